/*
 * Tests how FileDataFolder turns names into paths under its root, and how its files are written,
 * read and deleted. Each test gets a fresh temporary directory with the data folder one level
 * below it, so a name that climbed out would still land in the temporary directory.
 * MemoryDataFolder is held to the same name rules.
 */
using Quilt.Engine.Services;

namespace Quilt.Tests.Services;

public sealed class FileDataFolderTests : IDisposable
{
    readonly TempDir dir = new();
    readonly FileDataFolder folder;

    public FileDataFolderTests() => folder = new FileDataFolder(dir.File("data"));

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A null second value means the name must be refused. Leading slashes are dropped and a
    /// backslash counts as a separator, but dot segments are refused rather than resolved: "a/./b"
    /// fails although it would stay inside. "config.tmp" is refused as well.
    /// </summary>
    [Theory]
    [InlineData("/config", "config")]
    [InlineData("config", "config")]
    [InlineData("/etc/passwd", "etc/passwd")]
    [InlineData("//levels\\quiltLevels", "levels/quiltLevels")]
    [InlineData("a/./b", null)]
    [InlineData("../outside", null)]
    [InlineData("/../outside", null)]
    [InlineData("a/../../outside", null)]
    [InlineData("a/..", null)]
    [InlineData("C:/Windows/win.ini", null)]
    [InlineData("", null)]
    [InlineData("/", null)]
    [InlineData("config.tmp", null)]
    public void Names_stay_inside_the_folder(string name, string? relative)
    {
        if (relative is null)
        {
            Assert.Throws<ArgumentException>(() => folder.FullPath(name));
            return;
        }
        Assert.Equal(Path.Combine(folder.Root, relative.Replace('/', Path.DirectorySeparatorChar)), folder.FullPath(name));
    }

    [Fact]
    public void A_leading_slash_never_reaches_the_file_system_root()
    {
        folder.WriteText("/quiltLevels", "[]");

        Assert.True(File.Exists(Path.Combine(folder.Root, "quiltLevels")));
        Assert.Equal("[]", folder.ReadText("quiltLevels"));
    }

    [Fact]
    public void Text_round_trips_and_missing_files_read_as_null()
    {
        folder.WriteText("/config", "Уровень");
        // The second text is shorter than the first, so leftovers of the old content would show up
        // in the read below.
        folder.WriteText("/config", "second");

        Assert.Equal("second", folder.ReadText("/config"));
        Assert.Null(folder.ReadText("/missing"));
        Assert.False(folder.Exists("/missing"));
        // Deleting a name that does not exist must pass quietly; an exception here would fail the
        // test.
        folder.Delete("/missing");
        folder.Delete("/config");
        Assert.False(folder.Exists("/config"));
    }

    [Fact]
    public void Written_files_are_readable_only_by_their_user_and_leave_no_temporary_file()
    {
        if (OperatingSystem.IsWindows()) return;
        folder.WriteText("/config", "x");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.FullPath("/config")));
        // The listing must hold the one final name, so a temporary file left behind by the write
        // fails the test.
        Assert.Equal(["config"], Directory.GetFiles(folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void Memory_folder_refuses_the_same_names()
    {
        var memory = new MemoryDataFolder();
        memory.WriteText("/config", "x");

        Assert.Equal("x", memory.ReadText("config"));
        Assert.Throws<ArgumentException>(() => memory.WriteText("../x", "y"));
    }

    [Fact]
    public void A_folder_is_flushed_after_a_save_and_one_that_cannot_be_leaves_the_save_standing()
    {
        var path = dir.File("store.json");
        FileDataFolder.WriteAtomic(path, "{}"u8);

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.True(FolderSync.Flush(dir.Path));
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // A folder that cannot be flushed is reported as false, not thrown, so a finished save
            // is not turned into a failure.
            Assert.False(FolderSync.Flush(dir.File("no-such-folder")));
        }
    }
}
