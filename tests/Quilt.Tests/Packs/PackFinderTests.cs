/*
 * Builds a temporary directory tree of real, hidden, nested, linked and special files, and checks
 * which of them PackFinder.Find returns, in what order and how many. The folder and write helpers
 * create the tree inside dir, while outside plays the place a link could lead to. Both trees are
 * real directories on disk, and Dispose removes them after a test.
 */
using System.Diagnostics;
using Quilt.Packs;
using Quilt.Tests.Services;

namespace Quilt.Tests.Packs;

/// <summary>Which files the import list offers: plain pack files right inside the folders, never through a link.</summary>
public sealed class PackFinderTests : IDisposable
{
    readonly TempDir dir = new();
    readonly TempDir outside = new();

    public void Dispose()
    {
        dir.Dispose();
        outside.Dispose();
    }

    string folder(string name) => Directory.CreateDirectory(dir.File(name)).FullName;

    /// <summary>
    /// Ages the file by setting its write time after the content is written, since writing would
    /// set it back to now. The order of the result depends on these times.
    /// </summary>
    static string write(string folder, string name, int minutesAgo = 0)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "PK");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
        return path;
    }

    [Fact]
    public void Only_plain_pack_files_right_inside_the_folders_are_listed_newest_first()
    {
        var imports = folder("imports");
        var downloads = folder("Downloads");
        write(imports, "old.quiltpack", 30);
        write(downloads, "New.QUILTPACK", 1);
        write(downloads, "notes.txt");
        write(downloads, ".hidden.quiltpack");
        write(Directory.CreateDirectory(Path.Combine(downloads, "deeper")).FullName, "deep.quiltpack");
        File.CreateSymbolicLink(Path.Combine(downloads, "link.quiltpack"), write(outside.Path, "secret.quiltpack"));
        Directory.CreateSymbolicLink(Path.Combine(downloads, "away.quiltpack"), outside.Path);
        var linkedFolder = dir.File("linked");
        Directory.CreateSymbolicLink(linkedFolder, outside.Path);
        // The wait makes sure the pipe exists before the search; otherwise the search could run
        // first and the test would prove nothing about pipes.
        if (OperatingSystem.IsLinux()) Process.Start("mkfifo", Path.Combine(imports, "pipe.quiltpack"))!.WaitForExit();

        var found = PackFinder.Find([imports, downloads, linkedFolder, dir.File("missing")]);

        // New.QUILTPACK is 1 minute old and old.quiltpack 30, so newest first beats the order of
        // the folders passed in. The upper-case extension counts, and the missing folder adds
        // nothing and raises no error.
        Assert.Equal(["New.QUILTPACK", "old.quiltpack"], found.Select(f => f.FileName));
        Assert.Equal(Path.Combine(downloads, "New.QUILTPACK"), found[0].Path);
    }

    [Fact]
    public void The_list_is_capped_over_all_folders()
    {
        var a = folder("a");
        var b = folder("b");
        // Gives 80 files in two folders, so a limit of 3 applied per folder would return 6, not 3.
        // The first check needs MaxFiles to be at most 80.
        for (var i = 0; i < 40; i++)
        {
            write(a, $"a{i}.quiltpack");
            write(b, $"b{i}.quiltpack");
        }

        Assert.Equal(PackFinder.MaxFiles, PackFinder.Find([a, b]).Count);
        Assert.Equal(3, PackFinder.Find([a, b], 3).Count);
    }
}
