using System.Globalization;
using Quilt.Engine;
using Quilt.Game.Daily;
using Quilt.Storage;

namespace Quilt.Online.Cloud;

/// <summary>
/// How the daily puzzle's entries of a cloud copy meet the local ones. Only the last <see cref="KeptDays"/>
/// days travel. A day begun on either side is begun; a day's counted result is never replaced once this
/// computer has one, so a merge can neither turn a counted try into practice nor make a second one count.
/// Days after today (a clock set forward) are refused, so they cannot block today's try. Streaks are worked
/// out again from the days: a stored number is believed only as far as the copy's own days bear it out.
/// </summary>
public static class DailyMerge
{
    /// <summary>How many days up to today travel in the cloud copy (the records server keeps as many).</summary>
    public const int KeptDays = 60;

    /// <summary>The day of a per-day entry ("Daily.Begun.yyyyMMdd", "Daily.Result.yyyyMMdd"); none for any other name.</summary>
    public static DateOnly? DayOf(string name) =>
        name.StartsWith(DailyRecord.BegunPrefix, StringComparison.Ordinal) ? DailyRecord.ParseDay(name[DailyRecord.BegunPrefix.Length..])
        : name.StartsWith(DailyRecord.ResultPrefix, StringComparison.Ordinal) ? DailyRecord.ParseDay(name[DailyRecord.ResultPrefix.Length..])
        : null;

    /// <summary>Whether <paramref name="name"/> is one of the daily puzzle's own entries (not a try's play entries).</summary>
    public static bool IsDailyEntry(string name) =>
        DayOf(name) is not null || name is DailyRecord.LastDayEntry or DailyRecord.StreakEntry or DailyRecord.LongestEntry;

    /// <summary>Whether a per-day entry of <paramref name="day"/> is recent enough to travel.</summary>
    public static bool Kept(DateOnly day, DateOnly today) => day <= today && day > today.AddDays(-KeptDays);

    /// <summary>Merges the cloud's daily entries into the store, as of <paramref name="today"/>; whether anything was written.</summary>
    public static bool Merge(IReadOnlyDictionary<string, string> pairs, DateOnly today)
    {
        var data = DataStorage.Instance;
        var begun = new HashSet<DateOnly>();
        var results = new Dictionary<DateOnly, string>();
        var outside = 0;
        foreach (var (name, value) in pairs)
        {
            if (DayOf(name) is not { } day) continue;
            if (!Kept(day, today))
            {
                outside++;
                continue;
            }

            var isResult = name.StartsWith(DailyRecord.ResultPrefix, StringComparison.Ordinal);
            if (isResult ? DailyResult.Parse(value) is null : value is not ("true" or "false"))
            {
                Log.Info("Cloud entry skipped, bad value: " + name);
                continue;
            }

            if (isResult) results[day] = value;
            // A day with a counted result was begun, whatever the copy says about it.
            if (isResult || value == "true") begun.Add(day);
        }

        if (outside > 0) Log.Info($"Cloud daily entries of days before the last {KeptDays} or after today skipped: {outside}");

        var cloud = claimOf(pairs, today, begun);
        var local = (Last: DailyRecord.LastDay, Streak: DailyRecord.StoredStreak);
        var merged = false;
        foreach (var day in begun)
        {
            if (DailyRecord.HasBegun(day)) continue;
            data.SetBool(DailyRecord.BegunPrefix + DailyPuzzle.Key(day), true);
            merged = true;
        }

        foreach (var (day, value) in results)
        {
            var here = data.GetString(DailyRecord.ResultPrefix + DailyPuzzle.Key(day));
            if (DailyResult.Parse(here) is not null)
            {
                if (here != value) Log.Info("Daily result of " + DailyPuzzle.Key(day) + " counted here first; the cloud's other try is not taken");
                continue;
            }

            data.SetString(DailyRecord.ResultPrefix + DailyPuzzle.Key(day), value);
            merged = true;
        }

        var (last, streak) = join(local, cloud.Last, cloud.Streak);
        if (last is { } l && last != local.Last)
        {
            data.SetString(DailyRecord.LastDayEntry, DailyPuzzle.Key(l));
            merged = true;
        }

        if (streak != local.Streak)
        {
            data.SetInt(DailyRecord.StreakEntry, streak);
            merged = true;
        }

        var longest = Math.Max(Math.Max(DailyRecord.LongestStreak, streak), cloud.Longest);
        if (longest != DailyRecord.LongestStreak)
        {
            data.SetInt(DailyRecord.LongestEntry, longest);
            merged = true;
        }

        return merged;
    }

    /// <summary>What the cloud's streak entries claim, cut down to what its own days bear out.</summary>
    static (DateOnly? Last, int Streak, int Longest) claimOf(IReadOnlyDictionary<string, string> pairs, DateOnly today, HashSet<DateOnly> begun)
    {
        var claimedStreak = count(pairs, DailyRecord.StreakEntry);
        var claimedLongest = count(pairs, DailyRecord.LongestEntry);
        var last = pairs.TryGetValue(DailyRecord.LastDayEntry, out var text) ? DailyRecord.ParseDay(text) : null;
        if (last is { } future && future > today)
        {
            // A clock set forward: its streaks stand only as far as its days up to today show.
            Log.Info("Cloud daily last day " + text + " is after today; its streak is not taken");
            return (null, 0, longestBorneOut(claimedLongest, begun, 0, today));
        }

        // Without a last day among the travelling ones there is nothing to check the longest streak against.
        if (last is not { } l || !begun.Contains(l)) return (null, 0, claimedLongest);
        var run = 0;
        while (begun.Contains(l.AddDays(-run))) run++;
        // A run that goes back past the travelling days may have begun earlier: the claim cannot be checked there.
        var open = !Kept(l.AddDays(-run), today);
        var streak = Math.Max(1, open ? claimedStreak : Math.Min(claimedStreak, run));
        var caught = !open && claimedStreak > run;
        return (l, streak, caught ? longestBorneOut(claimedLongest, begun, streak, today) : claimedLongest);
    }

    // A copy caught claiming more than its days show gets only what its days show.
    static int longestBorneOut(int claimed, HashSet<DateOnly> begun, int streak, DateOnly today)
    {
        if (claimed <= streak) return claimed;
        var best = streak;
        foreach (var day in begun)
        {
            if (begun.Contains(day.AddDays(-1))) continue;
            var run = 0;
            while (begun.Contains(day.AddDays(run))) run++;
            // A run from the oldest travelling day may be longer than the copy shows.
            if (!Kept(day.AddDays(-1), today)) return claimed;
            best = Math.Max(best, run);
        }

        return Math.Min(claimed, best);
    }

    // The later streak, lengthened by the other when the two runs of days meet or overlap.
    static (DateOnly? Last, int Streak) join((DateOnly? Last, int Streak) local, DateOnly? cloudLast, int cloudStreak)
    {
        if (cloudLast is not { } c || cloudStreak <= 0) return local;
        if (local.Last is not { } h || local.Streak <= 0) return local.Last is { } lh && lh > c ? local : (c, cloudStreak);
        var (late, lateStreak, early, earlyStreak) = h >= c ? (h, local.Streak, c, cloudStreak) : (c, cloudStreak, h, local.Streak);
        var lateStart = late.AddDays(1 - lateStreak);
        var earlyStart = early.AddDays(1 - earlyStreak);
        if (early < lateStart.AddDays(-1)) return (late, lateStreak);
        var start = earlyStart < lateStart ? earlyStart : lateStart;
        return (late, late.DayNumber - start.DayNumber + 1);
    }

    static int count(IReadOnlyDictionary<string, string> pairs, string name) =>
        pairs.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
