using System.Globalization;
using System.Text;
using Quilt.Engine;
using Quilt.Game.Daily;
using Quilt.Storage;

namespace Quilt.Online.Cloud;

/// <summary>
/// The cloud copy of the player record: " name:text; " per stored entry, no header and no escaping,
/// so other versions of the game still read it. Building leaves out what could not come back;
/// restoring takes only the record's own entries, each checked against its type.
/// </summary>
public static class ProgressBlob
{
    /// <summary>The blob of every entry in the store; "" for an empty store.</summary>
    public static string Build()
    {
        var data = DataStorage.Instance;
        var today = DailyClock.Today;
        var text = new StringBuilder();
        foreach (var stored in data.Store.Keys)
        {
            string name;
            try
            {
                name = Encryptor.Decrypt(stored, Encryptor.Key);
            }
            catch (FormatException ex)
            {
                Log.Warning("Entry name unreadable, not saved: " + Shorten(stored) + " " + ex.Message);
                continue;
            }
            // An undecipherable value reads as absent (the store logs it once).
            if (!data.ContainsKey(name)) continue;
            var value = data.GetString(name);
            // ";" or ":" would split the item on the way back and could forge other entries.
            if (HasSeparator(name) || HasSeparator(value)) continue;
            // Only the recent days of the daily puzzle travel, so the copy stays small.
            if (DailyMerge.DayOf(name) is { } day && !DailyMerge.Kept(day, today)) continue;
            text.Append(' ').Append(name).Append(':').Append(value).Append("; ");
        }
        return text.ToString();
    }

    /// <summary>The blob's pairs; null when it is malformed (a name given twice).</summary>
    public static Dictionary<string, string>? Parse(string text)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in text.Split(';'))
        {
            var parts = piece.Split(':');
            if (parts.Length != 2) continue;
            if (!pairs.TryAdd(parts[0].Trim(), parts[1].Trim())) return null;
        }
        return pairs;
    }

    /// <summary>
    /// Merges the blob into the store: when its campaign level is at least the local one, its entries
    /// replace the local ones; best scores, done flags and statistics keep the better of the two in any case
    /// (statistics only when both were counted since the same reset), and the daily puzzle's days merge on their own.
    /// Returns whether anything was written.
    /// </summary>
    public static bool Merge(string text)
    {
        var data = DataStorage.Instance;
        var pairs = Parse(text);
        if (pairs is null)
        {
            Log.Warning("Cloud data malformed: a name is repeated.");
            return false;
        }
        // A player who never opened the campaign has no level stored; the better-of entries still travel.
        int? cloudLevel = pairs.TryGetValue("CurrentLevelNumber", out var levelText)
            && int.TryParse(levelText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) ? level : null;
        if (cloudLevel is null) Log.Info("Cloud data without a campaign level: only bests, statistics and daily puzzle days merged.");
        var whole = cloudLevel >= PlayerDataStorage.CurrentLevelNumber;
        var counts = StatsMerge.Begin(pairs);
        var merged = counts == StatsMerge.Outcome.Replaced;
        merged |= DailyMerge.Merge(pairs, DailyClock.Today);
        foreach (var (name, value) in pairs)
        {
            if (name.Length == 0 || value.Length == 0) continue;
            var kind = ProgressEntries.KindOf(name);
            if (kind is ProgressEntryKind.None or ProgressEntryKind.LocalOnly)
            {
                Log.Info("Cloud entry skipped: " + Shorten(name));
                continue;
            }
            if (kind == ProgressEntryKind.Daily) continue;
            if (!ProgressEntries.Reads(kind, value))
            {
                Log.Info("Cloud entry skipped, bad value: " + Shorten(name));
                continue;
            }
            if (kind == ProgressEntryKind.Count)
            {
                if (!StatsMerge.Takes(counts, name, value)) continue;
            }
            else if (kind == ProgressEntryKind.Best)
            {
                var cloud = int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                if (data.ContainsKey(name) && data.GetInt(name) >= cloud) continue;
            }
            else if (kind == ProgressEntryKind.Flag)
            {
                if (value != "true" || data.GetBool(name)) continue;
            }
            else if (!whole || data.GetString(name) == value && data.ContainsKey(name))
            {
                continue;
            }
            data.SetString(name, value);
            merged = true;
        }
        return merged;
    }

    static bool HasSeparator(string text) => text.Contains(';') || text.Contains(':');

    static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "...";
}
