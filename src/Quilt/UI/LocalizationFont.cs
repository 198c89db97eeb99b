namespace Quilt.UI;

/// <summary>
/// The embedded font and the code points a host must load from it so that every text of every
/// language draws (the default raster font of a window library has no Cyrillic).
/// </summary>
public static class LocalizationFont
{
    public const string Regular = "Fonts/Comfortaa-Regular.ttf";
    public const string Bold = "Fonts/Comfortaa-Bold.ttf";

    /// <summary>Inclusive ranges: ASCII, Latin-1, Latin Extended-A, basic Cyrillic, then punctuation.</summary>
    public static IReadOnlyList<(int First, int Last)> Ranges { get; } =
    [
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x148),     // Latin Extended-A without the deprecated ŉ, which the font lacks
        (0x14A, 0x17F),
        (0x400, 0x45F),
        (0x2013, 0x2014),   // – —
        (0x2018, 0x201A),   // ‘ ’ ‚
        (0x201C, 0x201E),   // “ ” „
        (0x2022, 0x2022),   // •
        (0x2026, 0x2026),   // …
        (0x2116, 0x2116),   // №
        (0x2212, 0x2212),   // −
    ];

    static int[]? codepoints;

    /// <summary>Every code point of <see cref="Ranges"/>, ascending.</summary>
    public static int[] Codepoints => codepoints ??= Expand();

    public static bool Covers(int codepoint)
    {
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    static int[] Expand()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
