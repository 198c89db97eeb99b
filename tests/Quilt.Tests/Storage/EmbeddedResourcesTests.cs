/*
 * Reads resources built into the program through one EmbeddedResources instance, as text and as
 * bytes. A name may be a path or a bare file name, and the text cases also drop the extension or
 * add a leading slash.
 */
using Quilt.Platform;

namespace Quilt.Tests.Storage;

public class EmbeddedResourcesTests
{
    readonly EmbeddedResources resources = new();

    [Theory]
    [InlineData("Localization/en.json")]
    [InlineData("Localization/en")]
    [InlineData("/Localization/en")]
    [InlineData("en")]
    [InlineData("en.json")]
    public void A_resource_is_found_by_path_or_by_file_name(string name)
    {
        var text = resources.LoadText(name);

        Assert.NotNull(text);
        Assert.StartsWith("{", text.TrimStart());
    }

    [Fact]
    public void Binary_resources_come_back_whole()
    {
        var bytes = resources.LoadBytes("Fonts/Comfortaa-Regular.ttf");

        Assert.NotNull(bytes);
        Assert.Equal(bytes, resources.LoadBytes("Comfortaa-Regular.ttf"));
        Assert.True(bytes.Length > 10_000);
    }

    /// <summary>
    /// "Fonts/en" joins a real folder to a file name found elsewhere: a wrong path must not fall
    /// back to the bare name.
    /// </summary>
    [Theory]
    [InlineData("no_such_resource")]
    [InlineData("Fonts/en")]
    [InlineData("")]
    public void A_missing_resource_gives_null(string name)
    {
        Assert.Null(resources.LoadText(name));
        Assert.Null(resources.LoadBytes(name));
    }
}
