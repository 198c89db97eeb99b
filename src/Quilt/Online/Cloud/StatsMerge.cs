using System.Globalization;
using Quilt.Engine;
using Quilt.Game.Stats;
using Quilt.Storage;

namespace Quilt.Online.Cloud;

/// <summary>
/// How the statistics of a cloud copy meet the local ones. Counts of the same reset generation keep the
/// higher of the two. A copy from before a local reset brings none back (the reset would be undone by the
/// next merge otherwise); a copy from after a reset made on another computer replaces the local counts.
/// </summary>
public static class StatsMerge
{
    public enum Outcome
    {
        /// <summary>Same generation: each count keeps the higher.</summary>
        Higher,
        /// <summary>The cloud's counts predate the local reset: none is taken.</summary>
        Ignored,
        /// <summary>The cloud was reset later: the local counts were cleared and the cloud's are taken.</summary>
        Replaced,
    }

    /// <summary>Compares the generations, clearing the local counts when the cloud's is newer.</summary>
    public static Outcome Begin(IReadOnlyDictionary<string, string> pairs)
    {
        var cloud = pairs.TryGetValue(Statistics.GenerationEntry, out var text)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : 0;
        var local = Statistics.Generation;
        if (cloud == local) return Outcome.Higher;
        if (cloud < local)
        {
            Log.Info("Cloud statistics were counted before their reset here; kept the local ones");
            return Outcome.Ignored;
        }

        Log.Info("Statistics were reset on another computer; the cloud's counts replace these");
        Statistics.Clear(cloud);
        return Outcome.Replaced;
    }

    /// <summary>Whether the cloud's <paramref name="value"/> of the count <paramref name="name"/> is to be stored.</summary>
    public static bool Takes(Outcome outcome, string name, string value)
    {
        if (outcome == Outcome.Ignored || name == Statistics.GenerationEntry) return false;
        var cloud = int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        if (cloud <= 0) return false;
        var data = DataStorage.Instance;
        return !data.ContainsKey(name) || data.GetInt(name) < cloud;
    }
}
