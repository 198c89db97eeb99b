using Quilt.Game.Daily;
using Quilt.Game.Stats;
using Quilt.Tests.Storage;

namespace Quilt.Tests.Game.Stats;

/// <summary>The days behind the daily scores chart.</summary>
public sealed class DailyChartTests : IDisposable
{
    static readonly DateOnly day = new(2026, 12, 25);
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static void played(int offset, int score)
    {
        DailyRecord.Begin(day.AddDays(offset));
        DailyRecord.Finish(day.AddDays(offset), new DailyResult(score, score > 100, 4));
    }

    // Days played (offset from the 25th, with a score), the day looked from, and where the bars stand
    // (index in the chart, oldest first) with the chart's last day.
    [Theory]
    [InlineData("0:120 -2:80", 0, "29:120 27:80", 0)]
    [InlineData("-29:50 -30:70 -45:90", 0, "0:50", 0)]      // older days fall off the left end
    [InlineData("", 0, "", 0)]                             // nothing played: thirty empty days
    [InlineData("-1:60 0:140", -3, "28:60 29:140", 0)]      // clock set back: still ends at the last day played
    [InlineData("-1:60", 4, "24:60", 4)]                   // days without a try after the last one stay empty
    public void The_chart_has_thirty_days_and_only_counted_results(string plays, int today, string bars, int lastDay)
    {
        foreach (var p in plays.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = p.Split(':');
            played(int.Parse(parts[0]), int.Parse(parts[1]));
        }

        var days = DailyChart.Of(day.AddDays(today));

        Assert.Equal(DailyChart.Days, days.Length);
        Assert.Equal(day.AddDays(lastDay), days[^1].Date);
        for (var i = 1; i < days.Length; i++) Assert.Equal(days[i - 1].Date.AddDays(1), days[i].Date);
        var expected = bars.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(b => b.Split(':')).ToDictionary(b => int.Parse(b[0]), b => int.Parse(b[1]));
        for (var i = 0; i < days.Length; i++)
            Assert.Equal(expected.TryGetValue(i, out var score) ? score : null, days[i].Result?.Score);
    }
}
