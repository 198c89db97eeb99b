/*
 * Checks the message used to share the app: the first %1$s becomes the product name, the first
 * %2$s the app id, and a text with no entry comes back empty. The headless host is created with
 * embedded resources before each test and disposed after it.
 */
using Quilt.Engine.Hosting;
using Quilt.Game.LevelEnd;
using Quilt.Platform;
using Quilt.UI;

namespace Quilt.Tests.Game.LevelEnd;

public sealed class AppPageTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineServices { Resources = new EmbeddedResources() });

    public void Dispose()
    {
        // The language is set statically, so the Russian chosen by one test would otherwise carry
        // over into the next.
        Localization.SetLanguage("en");
        host.Dispose();
    }

    [Theory]
    [InlineData("Play %1$s: id=%2$s", "Play Quilt: id=com.quilt.game")]
    [InlineData("%1$s and %1$s, %2$s %2$s", "Quilt and %1$s, com.quilt.game %2$s")]   // only the first of each
    [InlineData("%2$s before %1$s", "com.quilt.game before Quilt")]
    [InlineData("No placeholders", "No placeholders")]
    [InlineData("%1s %1$", "%1s %1$")]
    [InlineData("", "")]
    public void The_first_of_each_placeholder_takes_the_name_and_the_id(string message, string shared)
    {
        // The second call searches the text the first has already filled in, so the placeholders
        // may stand in either order.
        var text = AppPage.ReplaceFirst(AppPage.ReplaceFirst(message, "%1$s", "Quilt"), "%2$s", "com.quilt.game");
        Assert.Equal(shared, text);
    }

    [Fact]
    public void The_built_in_message_gets_the_product_name_and_the_app_id()
    {
        Localization.SetLanguage("ru");
        var text = AppPage.ShareMessage();
        Assert.Contains("Quilt", text);
        Assert.Contains("com.quilt.game", text);
        Assert.DoesNotContain("%1$s", text);
        Assert.DoesNotContain("%2$s", text);
    }

    [Fact]
    public void A_missing_text_is_empty_rather_than_its_key()
    {
        Assert.Equal("", Localization.GetOrEmpty("no_such_key_anywhere"));
        // A key that does exist must give the same text through both lookups.
        Assert.Equal(Localization.Get("shareTitle"), Localization.GetOrEmpty("shareTitle"));
    }
}
