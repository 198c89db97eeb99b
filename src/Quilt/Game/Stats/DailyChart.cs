using Quilt.Game.Daily;

namespace Quilt.Game.Stats;

/// <summary>The days of the daily scores chart, oldest first.</summary>
public static class DailyChart
{
    public const int Days = 30;

    /// <summary>
    /// The <see cref="Days"/> days up to <paramref name="today"/>, each with its counted result or none.
    /// After a clock set back, the chart still ends at the last day played, so recent results stay in view.
    /// </summary>
    public static DailyChartDay[] Of(DateOnly today)
    {
        var last = DailyRecord.LastDay is { } played && played > today ? played : today;
        var days = new DailyChartDay[Days];
        for (var i = 0; i < Days; i++)
        {
            var date = last.AddDays(i - (Days - 1));
            days[i] = new DailyChartDay(date, DailyRecord.Result(date));
        }

        return days;
    }

    /// <summary>The highest score among <paramref name="days"/>; 0 when none was played.</summary>
    public static int Highest(IReadOnlyList<DailyChartDay> days)
    {
        var best = 0;
        foreach (var day in days)
            if (day.Result is { } r && r.Score > best) best = r.Score;
        return best;
    }
}
