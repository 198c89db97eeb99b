using System.Globalization;
using Quilt.Engine;
using Quilt.Storage;

namespace Quilt.Game.Stats;

/// <summary>
/// The player's statistics in the player's store, one entry per mode and kind ("Stats.Campaign.Played").
/// A reset removes them and raises "Stats.Generation", so a cloud copy counted before the reset can be
/// told apart from one counted after it.
/// </summary>
public static class Statistics
{
    public const string Prefix = "Stats.";

    /// <summary>How many times the statistics were reset; counts from different generations never mix.</summary>
    public const string GenerationEntry = Prefix + "Generation";

    /// <summary>The game already counted as played (so an undo back to its start does not count it again); this computer's only.</summary>
    public const string GameEntry = Prefix + "Game";

    static readonly StatsMode[] modes = Enum.GetValues<StatsMode>();
    static readonly StatKind[] kinds = Enum.GetValues<StatKind>();

    static DataStorage data => DataStorage.Instance;

    public static IReadOnlyList<StatsMode> Modes => modes;

    public static IReadOnlyList<StatKind> Kinds => kinds;

    public static string Entry(StatsMode mode, StatKind kind) => Prefix + mode + "." + kind;

    /// <summary>Whether <paramref name="name"/> is one of the count entries (not the generation or the game marker).</summary>
    public static bool IsCount(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var parts = name.Split('.');
        return parts.Length == 3 && Enum.TryParse<StatsMode>(parts[1], out var m) && parts[1] == m.ToString()
            && Enum.TryParse<StatKind>(parts[2], out var k) && parts[2] == k.ToString();
    }

    /// <summary>The stored count; 0 when absent or damaged.</summary>
    public static int Get(StatsMode mode, StatKind kind) => Math.Max(0, data.GetInt(Entry(mode, kind)));

    /// <summary>Adds to a sum; it stops at the largest number rather than wrapping round.</summary>
    public static void Add(StatsMode mode, StatKind kind, int amount)
    {
        if (amount <= 0) return;
        var sum = (long)Get(mode, kind) + amount;
        data.SetInt(Entry(mode, kind), (int)Math.Min(int.MaxValue, sum));
    }

    /// <summary>Keeps <paramref name="value"/> when it beats the stored best.</summary>
    public static void Best(StatsMode mode, StatKind kind, int value)
    {
        if (value > Get(mode, kind)) data.SetInt(Entry(mode, kind), value);
    }

    public static int Generation => Math.Max(0, data.GetInt(GenerationEntry));

    /// <summary>Every count back to zero, in a generation of its own.</summary>
    public static void Reset()
    {
        var next = Generation == int.MaxValue ? int.MaxValue : Generation + 1;
        Clear(next);
        Log.Info("Statistics reset (generation " + next.ToString(CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>Removes every count and stores <paramref name="generation"/> (one save for all).</summary>
    public static void Clear(int generation)
    {
        foreach (var mode in modes)
            foreach (var kind in kinds)
                data.Remove(Entry(mode, kind));
        data.Remove(GameEntry);
        data.SetInt(GenerationEntry, generation);
    }
}
