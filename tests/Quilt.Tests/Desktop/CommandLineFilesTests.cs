/*
 * Checks how files named on the command line are vetted before use: CommandLine.Parse refuses
 * anything that is not a regular file or is over its size cap, and BuildSettingsLoader copes by
 * itself if the file changes afterwards. The files are made in a temporary folder that Dispose
 * removes.
 */
using System.Diagnostics;
using Quilt.Platform;
using Quilt.Tests.Services;

namespace Quilt.Tests.Desktop;

/// <summary>Files named on the command line are read only when they are regular files within their cap.</summary>
public sealed class CommandLineFilesTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Opening a fifo for reading normally waits for a writer, and none comes here, so code that
    /// opened it that way would hang. The wait makes sure the fifo exists before its path is used.
    /// </summary>
    string Fifo()
    {
        var path = dir.File("fifo");
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    string Sized(int bytes)
    {
        // The size is part of the name, so the two files of one test do not overwrite each other.
        var path = dir.File("file" + bytes);
        File.WriteAllBytes(path, new byte[bytes]);
        return path;
    }

    [Theory]
    [InlineData("--levels")]
    [InlineData("--settings")]
    [InlineData("--script")]
    public void A_fifo_or_a_device_is_refused_without_being_opened(string option)
    {
        // The fifo and /dev/zero need Linux; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var fifo = Fifo();

        Assert.Equal($"{option}: not a regular file: {fifo}", CommandLine.Parse([option, fifo]).Error);
        Assert.Equal($"{option}: not a regular file: /dev/zero", CommandLine.Parse([option, "/dev/zero"]).Error);
    }

    [Theory]
    [InlineData("--settings", BuildSettingsLoader.MaxFileBytes)]
    [InlineData("--levels", Quilt.Model.LevelBounds.MaxLevelsBytes)]
    public void A_file_past_its_cap_is_refused_and_one_at_the_cap_is_read(string option, int cap)
    {
        var atCap = Sized(cap);
        var past = Sized(cap + 1);

        // The cap itself is allowed and one byte more is not. The file holds only zero bytes, so
        // Parse looks at kind and size, not at content.
        Assert.True(CommandLine.Parse([option, atCap]).Ok);
        Assert.Equal($"{option}: {past} is larger than {cap} bytes", CommandLine.Parse([option, past]).Error);
    }

    [Fact]
    public void A_settings_file_that_becomes_a_fifo_after_the_check_leaves_the_defaults()
    {
        if (!OperatingSystem.IsLinux()) return;
        Quilt.Engine.Log.ClearRecent();

        // Load is called without Parse, as if the file had been swapped after passing the check,
        // and must neither wait nor throw.
        var settings = BuildSettingsLoader.Load(Fifo(), dir.Path, new System.Collections.Hashtable());

        Assert.Equal(new BuildSettings().AppId, settings.AppId);
        Assert.Contains(Quilt.Engine.Log.Recent, line => line.Contains("Settings file unreadable, using the defaults"));
    }
}
