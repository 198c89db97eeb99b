/*
 * Checks the wording of a play time at the borders between seconds, minutes and hours.
 */
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Stats;

namespace Quilt.Tests.UI.Stats;

public sealed class StatsTextsTests : IDisposable
{
    readonly GameApp app = new();

    public StatsTextsTests() => Localization.SetLanguage("en");

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Units are cut, not rounded; int.MaxValue leaves 847 s after 596523 h, hence 14 min.
    /// </summary>
    [Theory]
    [InlineData(-5, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(int.MaxValue, "596523 h 14 min")]
    public void Time_played_reads_in_whole_units(int seconds, string text) =>
        Assert.Equal(text, StatsTexts.Duration(seconds));
}
