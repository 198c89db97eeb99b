/*
 * Decides which cloud entries may reach the store and how each is merged, from read-only tables
 * and name patterns. ProgressBlob.Merge calls KindOf on each non-empty pair, drops None and
 * LocalOnly, leaves Daily to DailyMerge, and asks Reads about the value before it parses or stores
 * it. KindOf goes from exact names through the statistics, daily and promo groups to campaign and
 * per-level names, which may stand behind a pack prefix. The first group that claims a name
 * settles its kind, so a new entry must be added here or a cloud copy of it is skipped.
 */
using System.Globalization;
using Quilt.Game.Stats;

namespace Quilt.Online.Cloud;

/// <summary>
/// The names the player record writes and the kind of each: the only entries a cloud copy may set.
/// The cloud folder is shared and editable, so every other name, and every value that does not read
/// as its entry's type, is refused.
/// </summary>
public static class ProgressEntries
{
    /// <summary>
    /// Matched against the whole name, with case, so none of these is accepted behind a pack
    /// prefix. The LevelNumber_ names need their own rows because PerLevel has no LevelNumber
    /// prefix that would catch them.
    /// </summary>
    static readonly Dictionary<string, ProgressEntryKind> Fixed = new(StringComparer.Ordinal)
    {
        ["SignInStatus"] = ProgressEntryKind.LocalOnly,
        ["AcceptNewTerms"] = ProgressEntryKind.Bool,
        ["UserName"] = ProgressEntryKind.Text,
        ["UserId"] = ProgressEntryKind.Text,
        ["AdClickCount"] = ProgressEntryKind.Int,
        ["AdShownCount"] = ProgressEntryKind.Int,
        ["NeedRateUs"] = ProgressEntryKind.Bool,
        ["IsMusicOn"] = ProgressEntryKind.Bool,
        ["IsVibrationOn"] = ProgressEntryKind.Bool,
        ["NeedShowTutorial1"] = ProgressEntryKind.Bool,
        ["NeedShowTutorial2"] = ProgressEntryKind.Bool,
        ["NeedShowBonusTutorial1"] = ProgressEntryKind.Bool,
        ["NeedShowBonusTutorial2"] = ProgressEntryKind.Bool,
        ["NeedShowBonusTutorial3"] = ProgressEntryKind.Bool,
        ["DailyRewardDate"] = ProgressEntryKind.Date,
        ["LightningBonusCount"] = ProgressEntryKind.Int,
        ["UndoBonusCount"] = ProgressEntryKind.Int,
        ["BasketBonusCount"] = ProgressEntryKind.Int,
        ["LevelNumber_en"] = ProgressEntryKind.Int,
        ["LevelNumber_ru"] = ProgressEntryKind.Int,
        ["LevelNumber_de"] = ProgressEntryKind.Int,
        ["LevelNumber_es"] = ProgressEntryKind.Int,
        ["LevelNumber_fr"] = ProgressEntryKind.Int,
        ["LevelNumber_it"] = ProgressEntryKind.Int,
        ["LevelNumber_pt_br"] = ProgressEntryKind.Int,
    };

    // Entries a level pack keeps under its own prefix as well as the campaign's.
    static readonly Dictionary<string, ProgressEntryKind> Campaign = new(StringComparer.Ordinal)
    {
        ["LevelNumber"] = ProgressEntryKind.Int,
        ["LevelNumberToStart"] = ProgressEntryKind.Int,
        ["CurrentLevelNumber"] = ProgressEntryKind.Int,
        ["LastChance"] = ProgressEntryKind.Bool,
    };

    // Longest prefixes first, so "LevelPrevProgress" is not taken for "LevelP...".
    static readonly (string Prefix, ProgressEntryKind Kind)[] PerLevel =
    [
        ("LevelLastChanceCount", ProgressEntryKind.Int),
        ("LevelPrevProgress", ProgressEntryKind.Int),
        ("LevelMaxProgress", ProgressEntryKind.Best),
        ("NeedToSendRecord", ProgressEntryKind.Bool),
        ("LevelPrevBlocks", ProgressEntryKind.Rows),
        ("LevelPrevFigure", ProgressEntryKind.Text),
        ("LevelProgress", ProgressEntryKind.Int),
        ("NeedLevelGift", ProgressEntryKind.Bool),
        ("LevelRestart", ProgressEntryKind.Bool),
        ("LevelBlocks", ProgressEntryKind.Rows),
        ("LevelFigure", ProgressEntryKind.Text),
        ("LevelIsOpen", ProgressEntryKind.Flag),
        ("LevelTries", ProgressEntryKind.Int),
        ("LevelDone", ProgressEntryKind.Flag),
        ("LevelTime", ProgressEntryKind.Int),
    ];

    const string PromoPrefix = "NumberOfPromoImpressions_";
    const string PackPrefix = "Pack.";

    /// <summary>The kind of the entry <paramref name="name"/>; <see cref="ProgressEntryKind.None"/> for a name the record never writes.</summary>
    public static ProgressEntryKind KindOf(string name)
    {
        if (name.Length == 0 || name.Length > 200) return ProgressEntryKind.None;
        if (Fixed.TryGetValue(name, out var kind)) return kind;
        // The prefix alone claims the name: an unknown statistics name ends as None here. The
        // generation entry is a Count, yet StatsMerge.Takes refuses to store it, because
        // StatsMerge.Begin hands a newer generation to Statistics.Clear instead.
        if (name.StartsWith(Statistics.Prefix, StringComparison.Ordinal))
            return name == Statistics.GameEntry ? ProgressEntryKind.LocalOnly
                : name == Statistics.GenerationEntry || Statistics.IsCount(name) ? ProgressEntryKind.Count : ProgressEntryKind.None;
        if (DailyMerge.IsDailyEntry(name)) return ProgressEntryKind.Daily;
        if (name.StartsWith(PromoPrefix, StringComparison.Ordinal))
            return IsIdentifier(name.AsSpan(PromoPrefix.Length), allowDots: true) ? ProgressEntryKind.Int : ProgressEntryKind.None;
        var rest = name.AsSpan();
        // For "Pack.blue.LevelDone12" the rest becomes "blue.LevelDone12", the dot is at 4, and
        // "LevelDone12" goes on to the tables below as if it were the campaign's.
        if (rest.StartsWith(PackPrefix, StringComparison.Ordinal))
        {
            rest = rest[PackPrefix.Length..];
            var dot = rest.IndexOf('.');
            // No dot gives -1 and an empty pack name gives 0; both are refused.
            if (dot <= 0 || !IsIdentifier(rest[..dot], allowDots: false)) return ProgressEntryKind.None;
            rest = rest[(dot + 1)..];
        }
        if (Campaign.TryGetValue(rest.ToString(), out kind)) return kind;
        // The first matching prefix decides, even when its number is bad, so a prefix that begins
        // another must stand after it. "LevelDone12" gives Flag, while "LevelDone" and
        // "LevelDone0" give None.
        foreach (var (prefix, levelKind) in PerLevel)
            if (rest.StartsWith(prefix, StringComparison.Ordinal))
                return IsLevelNumber(rest[prefix.Length..]) ? levelKind : ProgressEntryKind.None;
        return ProgressEntryKind.None;
    }

    /// <summary>Whether <paramref name="text"/> reads as a value of that kind.</summary>
    public static bool Reads(ProgressEntryKind kind, string text) => kind switch
    {
        ProgressEntryKind.Int or ProgressEntryKind.Best or ProgressEntryKind.Count => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        ProgressEntryKind.Bool or ProgressEntryKind.Flag => text is "true" or "false",
        ProgressEntryKind.Text => text.Length <= 200,
        ProgressEntryKind.Rows => IsRows(text),
        ProgressEntryKind.Date => DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _),
        _ => false,
    };

    // A level's number: the campaign's (1 and up) or a survival mode's (-1, -2); no leading zeros.
    static bool IsLevelNumber(ReadOnlySpan<char> text)
    {
        if (text.Length == 0 || text.Length > 7) return false;
        if (text[0] == '0') return false;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return false;
        // "12" and "-2" pass; "-3" is below the range, "-0" parses to 0, and "+5" parses to 5 but
        // would be a second name for level 5.
        return number is >= -2 and not 0 && (number > 0 || text[0] == '-') && text[0] != '+';
    }

    /// <summary>
    /// Takes 1 to 100 ASCII letters, digits, "_" or "-"; dots are allowed only for promo names,
    /// since in a pack name the first dot ends it.
    /// </summary>
    static bool IsIdentifier(ReadOnlySpan<char> text, bool allowDots)
    {
        if (text.Length is 0 or > 100) return false;
        foreach (var c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || (allowDots && c == '.'))) return false;
        return true;
    }

    /// <summary>
    /// Looks at length and characters only. An empty text passes, though Merge has dropped empty
    /// values before it asks.
    /// </summary>
    static bool IsRows(string text)
    {
        if (text.Length > 4096) return false;
        foreach (var c in text)
            if (!(char.IsAsciiDigit(c) || c == ',')) return false;
        return true;
    }
}
