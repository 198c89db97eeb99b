/*
 * Checks how CommandLine.Parse turns arguments into options or into a one-line reason for refusing
 * them. File existence is asked through a function passed in, so these tests decide which paths
 * exist without touching the disk. The Parse helper is for arguments that must succeed; tests of
 * refusals call CommandLine.Parse directly and look at Ok and Error.
 */
using System.Globalization;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public class CommandLineTests
{
    static readonly Func<string, bool> AllExist = _ => true;

    static CommandLineOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args, AllExist);
        // The parser's own reason is the assert message, so a failure says which argument was
        // refused.
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = Parse();
        Assert.Equal((540, 960), (o.Width, o.Height));
        // Null means that the option was not given, which keeps it apart from a given value such
        // as seed 0.
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.ExitAfter);
        Assert.Null(o.ScriptPath);
        Assert.Null(o.Level);
    }

    [Fact]
    public void EveryOptionLandsInItsValue()
    {
        // The value "-7" starts with a dash but must be read as the seed, not as another option.
        var o = Parse("--data-dir", "/tmp/q", "--settings", "s.json", "--seed", "-7", "--size", "1280x720",
                      "--script", "a.txt", "--screenshot", "out/shot.png", "--exit-after", "2.5", "--levels", "l.json", "--level", "12");
        Assert.Equal("/tmp/q", o.DataDir);
        Assert.Equal("s.json", o.SettingsPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal("a.txt", o.ScriptPath);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.Equal(2.5f, o.ExitAfter);
        Assert.Equal("l.json", o.LevelsPath);
        Assert.Equal(12, o.Level);
    }

    /// <summary>
    /// The second row also shows that the X between the numbers may be a capital.
    /// </summary>
    [Theory]
    [InlineData("--size=800x600", 800, 600)]
    [InlineData("--size=640X480", 640, 480)]
    public void ValuesMayFollowAnEqualsSign(string arg, int w, int h)
    {
        var o = Parse(arg);
        Assert.Equal((w, h), (o.Width, o.Height));
    }

    [Fact]
    public void NumbersAreReadTheSameInEveryCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups with a point, so reading "1.5" by the
            // current culture would give 15. The old culture is restored in finally because other
            // tests may run on the same thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(1.5f, Parse("--exit-after", "1.5").ExitAfter);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The expected reason comes first and the remaining strings are the arguments. Form and range
    /// give different messages: "-5x960" is not accepted as WxH, while "20x960" has the right form
    /// but is too small.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed: '1.5' is not a whole number", "--seed", "1.5")]
    [InlineData("--size: '540' is not WxH", "--size", "540")]
    [InlineData("--size: 'axb' is not WxH", "--size", "axb")]
    [InlineData("--size: '-5x960' is not WxH", "--size", "-5x960")]
    [InlineData("--size: 20x960 is outside", "--size", "20x960")]
    [InlineData("--exit-after: '-1' is not a number of seconds", "--exit-after", "-1")]
    [InlineData("--exit-after: 'soon' is not a number of seconds", "--exit-after", "soon")]
    [InlineData("--level: 0 is below 1", "--level", "0")]
    [InlineData("--data-dir: the path is empty", "--data-dir", "")]
    [InlineData("--help takes no value", "--help=yes")]
    public void BadArgumentsSayWhy(string reason, params string[] args)
    {
        var result = CommandLine.Parse(args, AllExist);
        Assert.False(result.Ok);
        // Only the start is compared, because a message may go on with details such as the allowed
        // range.
        Assert.StartsWith(reason, result.Error);
        Assert.DoesNotContain("\n", result.Error!);
    }

    [Theory]
    [InlineData("--script")]
    [InlineData("--settings")]
    [InlineData("--levels")]
    public void InputFilesMustExist(string option)
    {
        // Only this one name is reported as missing, so the error must come from the existence
        // check of the option under test.
        var result = CommandLine.Parse([option, "missing.txt"], path => path != "missing.txt");
        Assert.Equal($"{option}: no such file: missing.txt", result.Error);
    }

    [Fact]
    public void OutputPathsNeedNotExist()
    {
        // Here no path exists at all, and parsing must still succeed: these are places to write
        // to, which may be created later.
        var result = CommandLine.Parse(["--screenshot", "new/shot.png", "--data-dir", "new/data"], _ => false);
        Assert.True(result.Ok, result.Error);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // The names include the placeholder of the value, so the usage text must also show what
        // each option expects.
        foreach (var name in new[] { "--data-dir PATH", "--settings PATH", "--seed N", "--size WxH", "--script PATH", "--screenshot PATH", "--exit-after S", "--levels PATH", "--level N" })
            Assert.Contains(name, CommandLine.Usage);
    }

    [Fact]
    public void TheDefaultDataFolderIsQuiltInTheLocalApplicationData()
    {
        var dir = CommandLineOptions.DefaultDataDir();
        Assert.Equal("Quilt", Path.GetFileName(dir));
        // A rooted path does not depend on the folder the game is started from.
        Assert.True(Path.IsPathRooted(dir));
    }
}
