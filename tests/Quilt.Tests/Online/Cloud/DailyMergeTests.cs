using System.Text.RegularExpressions;
using Quilt.Game.Daily;
using Quilt.Online.Cloud;
using Quilt.Storage;
using Quilt.Tests.Storage;

namespace Quilt.Tests.Online.Cloud;

/// <summary>The daily puzzle's days, results and streaks in the cloud copy.</summary>
public sealed partial class DailyMergeTests : IDisposable
{
    static readonly DateOnly today = new(2026, 12, 25);
    readonly StoreFixture fixture = new();

    public DailyMergeTests() => DailyClock.Computer = static () => new DateTimeOffset(2026, 12, 25, 15, 0, 0, TimeSpan.Zero);

    public void Dispose()
    {
        DailyClock.Reset();
        fixture.Dispose();
    }

    static DataStorage Data => DataStorage.Instance;

    static string key(int offset) => DailyPuzzle.Key(today.AddDays(offset));

    // "{-2}" is the day two days before today; "Daily.Begun.{-59..0}" every day of that range.
    static string blob(string daily)
    {
        var items = daily.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).SelectMany(item =>
        {
            var range = Range().Match(item);
            if (!range.Success) return [item];
            var (from, to) = (int.Parse(range.Groups[1].Value), int.Parse(range.Groups[2].Value));
            return Enumerable.Range(from, to - from + 1).Select(d => item.Replace(range.Value, "{" + d + "}"));
        });
        var text = string.Concat(items.Select(i => " " + i + "; "));
        return " CurrentLevelNumber:1; " + Day().Replace(text, m => key(int.Parse(m.Groups[1].Value)));
    }

    [GeneratedRegex(@"\{(-?\d+)\.\.(-?\d+)\}")]
    private static partial Regex Range();

    [GeneratedRegex(@"\{(-?\d+)\}")]
    private static partial Regex Day();

    // Days begun here (in order, as the game begins them), the cloud's daily entries, and then: the streak
    // today, the longest streak, the last day played (offset) and how many of the last days count as begun.
    [Theory]
    // the same day on both computers
    [InlineData("0", "Daily.Begun.{0}:true; Daily.LastDay:{0}; Daily.Streak:1; Daily.LongestStreak:1", 1, 1, 0, 1)]
    // yesterday here, today on the other: two days in a row, either way round
    [InlineData("-1", "Daily.Begun.{0}:true; Daily.LastDay:{0}; Daily.Streak:1; Daily.LongestStreak:1", 2, 2, 0, 2)]
    [InlineData("0", "Daily.Begun.{-2}:true; Daily.Begun.{-1}:true; Daily.LastDay:{-1}; Daily.Streak:2; Daily.LongestStreak:2", 3, 3, 0, 3)]
    // overlapping runs make one
    [InlineData("-3 -2 -1", "Daily.Begun.{-1}:true; Daily.Begun.{0}:true; Daily.LastDay:{0}; Daily.Streak:2; Daily.LongestStreak:2", 4, 4, 0, 4)]
    // a missed day between them: the later run only
    [InlineData("-3", "Daily.Begun.{0}:true; Daily.LastDay:{0}; Daily.Streak:1; Daily.LongestStreak:1", 1, 1, 0, 2)]
    [InlineData("0", "Daily.Begun.{-4}:true; Daily.Begun.{-3}:true; Daily.LastDay:{-3}; Daily.Streak:2; Daily.LongestStreak:2", 1, 2, 0, 3)]
    // a copy from a clock set forward: its later days count nothing and do not block today
    [InlineData("-1", "Daily.Begun.{3}:true; Daily.Result.{3}:900,1,9; Daily.LastDay:{3}; Daily.Streak:5; Daily.LongestStreak:5", 1, 1, -1, 1)]
    // an old copy without daily entries
    [InlineData("-1 0", "", 2, 2, 0, 2)]
    [InlineData("", "", 0, 0, null, 0)]
    // a copy claiming more than its days show
    [InlineData("", "Daily.Begun.{0}:true; Daily.LastDay:{0}; Daily.Streak:40; Daily.LongestStreak:40", 1, 1, 0, 1)]
    // a day begun there with the clock set back fills no gap
    [InlineData("", "Daily.Begun.{-3}:true; Daily.Begun.{-1}:true; Daily.Begun.{-2}:true; Daily.LastDay:{-1}; Daily.Streak:1; Daily.LongestStreak:1", 1, 1, -1, 3)]
    // a run older than the days that travel cannot be checked, so its count is believed
    [InlineData("", "Daily.Begun.{-59..0}:true; Daily.LastDay:{0}; Daily.Streak:75; Daily.LongestStreak:80", 75, 80, 0, 60)]
    // days older than those that travel are left out
    [InlineData("", "Daily.Begun.{-70..-61}:true; Daily.LastDay:{-61}; Daily.Streak:10; Daily.LongestStreak:10", 0, 10, null, 0)]
    public void Days_and_streaks_merge_as_the_days_bear_them_out(string here, string cloud, int streak, int longest, int? last, int begun)
    {
        foreach (var offset in here.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)) DailyRecord.Begin(today.AddDays(offset));

        ProgressBlob.Merge(blob(cloud));

        Assert.Equal(streak, DailyRecord.Streak(today));
        Assert.Equal(longest, DailyRecord.LongestStreak);
        Assert.Equal(last is { } l ? today.AddDays(l) : null, DailyRecord.LastDay);
        Assert.Equal(begun, Enumerable.Range(0, 80).Count(d => DailyRecord.HasBegun(today.AddDays(-d))));
        Assert.False(DailyRecord.HasBegun(today.AddDays(3)));
        Assert.Null(DailyRecord.Result(today.AddDays(3)));
        // Today's try is still the counted one: beginning it now lengthens the streak as usual.
        if (!DailyRecord.HasBegun(today))
        {
            var yesterday = DailyRecord.LastDay == today.AddDays(-1);
            DailyRecord.Begin(today);
            Assert.Equal(yesterday ? streak + 1 : 1, DailyRecord.Streak(today));
        }
    }

    // The day's result here ("" none, "begun" a try in progress), the cloud's, and the result kept.
    [Theory]
    [InlineData("412,1,5", "500,1,6", "412,1,5")]   // the try counted here stays counted
    [InlineData("90,0,3", "500,1,6", "90,0,3")]     // even when the other try did better
    [InlineData("begun", "500,1,6", "500,1,6")]      // the other try ended first: the one here is now practice
    [InlineData("", "500,1,6", "500,1,6")]
    [InlineData("", "500,1", null)]                  // damaged
    [InlineData("", "-5,1,6", null)]
    public void A_day_keeps_the_one_counted_result(string here, string cloud, string? kept)
    {
        if (here.Length > 0) DailyRecord.Begin(today);
        if (DailyResult.Parse(here) is { } r) DailyRecord.Finish(today, r);

        ProgressBlob.Merge(blob($"Daily.Begun.{{0}}:true; Daily.Result.{{0}}:{cloud}; Daily.LastDay:{{0}}; Daily.Streak:1"));

        Assert.Equal(kept is null ? null : DailyResult.Parse(kept), DailyRecord.Result(today));
        Assert.True(DailyRecord.HasBegun(today));
        if (kept is not null) Assert.False(DailyRecord.Finish(today, new DailyResult(999, true, 9)));
    }

    [Fact]
    public void Only_the_recent_days_travel_and_they_come_back_whole()
    {
        PlayerDataStorage.CurrentLevelNumber = 1;
        foreach (var offset in new[] { -75, -60, -59, -1, 0 })
        {
            DailyRecord.Begin(today.AddDays(offset));
            DailyRecord.Finish(today.AddDays(offset), new DailyResult(100 - offset, offset % 2 == 0, 4));
        }

        var built = ProgressBlob.Build();

        Assert.DoesNotContain("Daily.Begun." + key(-75), built);
        Assert.DoesNotContain("Daily.Result." + key(-60), built);
        Assert.Contains(" Daily.Result." + key(-59) + ":159,0,4; ", built);
        Assert.Contains(" Daily.LastDay:" + key(0) + "; ", built);

        using var second = new StoreFixture();
        DailyClock.Computer = static () => new DateTimeOffset(2026, 12, 25, 15, 0, 0, TimeSpan.Zero);
        Assert.True(ProgressBlob.Merge(built));
        Assert.Equal(new DailyResult(101, false, 4), DailyRecord.Result(today.AddDays(-1)));
        Assert.Equal(new DailyResult(100, true, 4), DailyRecord.Result(today));
        Assert.Null(DailyRecord.Result(today.AddDays(-60)));
        Assert.Equal(2, DailyRecord.Streak(today));
        Assert.Equal(2, DailyRecord.LongestStreak);
        // Merging the same copy again changes nothing.
        Assert.False(ProgressBlob.Merge(built));
    }
}
