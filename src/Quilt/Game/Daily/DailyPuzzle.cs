using System.Globalization;
using Quilt.Game.Bots;
using Quilt.Model;

namespace Quilt.Game.Daily;

/// <summary>
/// The day's puzzle, the same for every player: everything comes from one seed of the UTC date.
/// A draw that the rules player reaches in too few or too many of its seeded runs is drawn again
/// from the next seed, so every day is playable and none is trivial.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The level number the day's puzzle plays under (its entries are kept apart by scope).</summary>
    public const int LevelNumber = 100;

    public const int Runs = 20;
    public const int MinReached = 6;
    public const int MaxReached = 14;
    const int maxDraws = 60;
    const int runPlacements = 400;
    // The target is what the middle run has after this many placements (or when its board filled before).
    const int targetPlacements = 60;

    static readonly Dictionary<DateOnly, DailyLevel> made = new();

    /// <summary>"yyyyMMdd" of the date, as in the records game type.</summary>
    public static string Key(DateOnly date) => date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public static string GameType(DateOnly date) => "daily-" + Key(date);

    /// <summary>The day for the level badge: its number over the month's short name in the language shown ("25" / "Dec").</summary>
    public static string BadgeDate(DateOnly date)
    {
        var month = UI.Localization.Culture.DateTimeFormat.GetAbbreviatedMonthName(date.Month).TrimEnd('.');
        return date.Day.ToString(CultureInfo.InvariantCulture) + "\n" + month;
    }

    /// <summary>The first seed tried for the date; a re-roll takes the next one.</summary>
    public static int FirstSeed(DateOnly date) => unchecked(date.DayNumber * 131);

    public static DailyLevel For(DateOnly date)
    {
        lock (made)
        {
            if (made.TryGetValue(date, out var kept)) return kept;
        }

        var day = make(date);
        lock (made)
        {
            made[date] = day;
        }

        return day;
    }

    static DailyLevel make(DateOnly date)
    {
        var first = FirstSeed(date);
        DailyLevel? fallback = null;
        for (var draw = 0; draw < maxDraws; draw++)
        {
            var seed = unchecked(first + draw);
            var day = draw1(date, seed);
            if (day is null) continue;
            if (day.Reached is >= MinReached and <= MaxReached) return day;
            fallback ??= day;
        }

        // Never met in practice; a day must still have a puzzle.
        return fallback ?? throw new InvalidOperationException("no daily puzzle for " + Key(date));
    }

    static DailyLevel? draw1(DateOnly date, int seed)
    {
        var level = DailyBoard.Make(new Random(seed), LevelNumber);
        if (LevelsStorage.Validate(level) is not null) return null;
        var tracer = new RulesPlayer(targetPlacements);
        var player = new RulesPlayer(runPlacements);
        var finals = new List<int>(Runs);
        var early = 0;
        for (var run = 0; run < Runs; run++)
        {
            var trace = tracer.Trace(level, RunSeed(seed, run));
            if (trace.Count == 0) return null;
            finals.Add(trace[^1]);
            early = Math.Max(early, trace[Math.Min(RunVerdicts.MinPlacements, trace.Count) - 1]);
        }

        finals.Sort();
        // The middle run's score: about half the runs get there. Never within the first few placements.
        level.TargetPoints = Math.Max(Math.Max(1, early + 1), finals[Runs / 2]);
        var reached = 0;
        for (var run = 0; run < Runs; run++)
        {
            if (player.Play(level, RunSeed(seed, run)).Reached) reached++;
        }

        return new DailyLevel(date, seed, level, reached);
    }

    /// <summary>The seed of the rules player's run <paramref name="run"/> on the draw of <paramref name="seed"/>.</summary>
    public static int RunSeed(int seed, int run) => unchecked(seed * 31 + run + 1);

    /// <summary>Forgets the days worked out in this session.</summary>
    public static void Reset()
    {
        lock (made) made.Clear();
    }
}
