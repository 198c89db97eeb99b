using System.Globalization;
using Quilt.Storage;

namespace Quilt.Game.Daily;

/// <summary>
/// What the player did on each day, kept in the player's store outside any play scope: the counted
/// try of the day, its result and the streak of days played. A day counts once; a date earlier than
/// the last one played (a clock set back) counts nothing and breaks nothing.
/// </summary>
public static class DailyRecord
{
    public const string BegunPrefix = "Daily.Begun.";
    public const string ResultPrefix = "Daily.Result.";
    public const string LastDayEntry = "Daily.LastDay";
    public const string StreakEntry = "Daily.Streak";
    public const string LongestEntry = "Daily.LongestStreak";
    const string lastDayKey = LastDayEntry;
    const string streakKey = StreakEntry;
    const string longestKey = LongestEntry;

    static DataStorage data => DataStorage.Instance;

    /// <summary>Whether the day's counted try has begun (it may still be in progress).</summary>
    public static bool HasBegun(DateOnly day) => data.GetBool(BegunPrefix + DailyPuzzle.Key(day));

    /// <summary>The day's counted result, or none before its try ended.</summary>
    public static DailyResult? Result(DateOnly day) => DailyResult.Parse(data.GetString(ResultPrefix + DailyPuzzle.Key(day)));

    /// <summary>Marks the day's counted try as begun and counts the day into the streak.</summary>
    public static void Begin(DateOnly day)
    {
        if (HasBegun(day)) return;
        data.SetBool(BegunPrefix + DailyPuzzle.Key(day), true);
        var last = LastDay;
        if (last is { } l && day <= l) return;
        var streak = last is { } p && day == p.AddDays(1) ? data.GetInt(streakKey) + 1 : 1;
        data.SetInt(streakKey, streak);
        data.SetInt(longestKey, Math.Max(streak, data.GetInt(longestKey)));
        data.SetString(lastDayKey, DailyPuzzle.Key(day));
    }

    /// <summary>Keeps the counted result; false when the day already has one (a practice try).</summary>
    public static bool Finish(DateOnly day, DailyResult result)
    {
        if (Result(day) is not null) return false;
        data.SetString(ResultPrefix + DailyPuzzle.Key(day), result.ToString());
        return true;
    }

    /// <summary>Days in a row played up to <paramref name="today"/>; none once a day was missed.</summary>
    public static int Streak(DateOnly today)
    {
        if (LastDay is not { } last) return 0;
        return today > last.AddDays(1) ? 0 : Math.Max(0, data.GetInt(streakKey));
    }

    public static int LongestStreak => Math.Max(0, data.GetInt(longestKey));

    /// <summary>The stored streak as counted when its last day began (not yet broken by a missed day).</summary>
    public static int StoredStreak => Math.Max(0, data.GetInt(streakKey));

    /// <summary>The latest day whose counted try began; none before the first.</summary>
    public static DateOnly? LastDay => ParseDay(data.GetString(lastDayKey));

    /// <summary>A "yyyyMMdd" day; none for anything else.</summary>
    public static DateOnly? ParseDay(string text) =>
        text.Length == 8 && DateOnly.TryParseExact(text, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
}
