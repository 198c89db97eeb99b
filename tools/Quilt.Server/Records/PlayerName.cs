/*
 * Turns any raw player name, null included, into one fit to store, falling back to a fixed name
 * when nothing is left.
 */
using System.Globalization;
using System.Text;

namespace Quilt.Server.Records;

/// <summary>Names as stored: trimmed, no control characters or broken surrogates, at most 24 letters. Escaped only on output.</summary>
public static class PlayerName
{
    public const int MaxLength = 24;
    public const string Unknown = "Unknown";

    public static string Clean(string? raw)
    {
        var sb = new StringBuilder();
        foreach (var rune in (raw ?? "").EnumerateRunes())
        {
            // EnumerateRunes yields the replacement character for a lone surrogate, so this test
            // drops broken pairs, and also that character itself when sent.
            if (Rune.IsControl(rune) || rune == Rune.ReplacementChar) continue;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            sb.Append(rune.ToString());
        }
        var text = sb.ToString().Trim();
        var info = new StringInfo(text);
        // Text elements are counted, not chars, so the cut never splits an emoji or accented
        // letter; it may end on a space, hence the second trim.
        if (info.LengthInTextElements > MaxLength) text = info.SubstringByTextElements(0, MaxLength).TrimEnd();
        return text.Length == 0 ? Unknown : text;
    }
}
