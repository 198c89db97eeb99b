/*
 * Draws and measures short labels with a built-in glyph table, and fills rectangles for the chart.
 * Draw paints each set glyph pixel as a scale by scale square through Fill, which does the
 * clipping for both. Measure must follow the same advance per character as Draw, or labels placed
 * by their width would shift.
 */
using Quilt.Engine.Graphics;

namespace Quilt.LevelCheck;

/// <summary>A 3 by 5 pixel font for the chart's labels: digits, capitals and a few signs.</summary>
public static class PixelFont
{
    public const int Width = 3;
    public const int Height = 5;

    /// <summary>
    /// Each glyph is 15 characters, three per row from the top row down. Letters are stored as
    /// capitals only, and J, Q, X and Z have no entry, so they come out blank.
    /// </summary>
    static readonly Dictionary<char, string> glyphs = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111",
        ['4'] = "101101111001001", ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001001001001",
        ['8'] = "111101111101111", ['9'] = "111101111001111", ['%'] = "101001010100101", ['A'] = "010101111101101",
        ['B'] = "110101110101110", ['C'] = "111100100100111", ['D'] = "110101101101110", ['E'] = "111100110100111",
        ['F'] = "111100110100100", ['G'] = "111100101101111", ['H'] = "101101111101101", ['I'] = "111010010010111",
        ['K'] = "101101110101101", ['L'] = "100100100100111", ['M'] = "101111111101101", ['N'] = "110101101101101",
        ['O'] = "111101101101111", ['P'] = "111101111100100", ['R'] = "110101110101101", ['S'] = "111100111001111",
        ['T'] = "111010010010010", ['U'] = "101101101101111", ['V'] = "101101101101010", ['W'] = "101101111111101",
        ['Y'] = "101101010010010", ['±'] = "010111010000111", ['-'] = "000000111000000", ['+'] = "000010111010000",
        [':'] = "000010000010000", ['.'] = "000000000000010", ['/'] = "001001010100100", [' '] = "000000000000000", [','] = "000000000010100",
    };

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y); unknown characters are blank.</summary>
    public static void Draw(RgbaImage image, int x, int y, string text, Color color, int scale = 2)
    {
        foreach (var c in text.ToUpperInvariant())
        {
            if (glyphs.TryGetValue(c, out var bits))
            {
                for (var i = 0; i < bits.Length; i++)
                {
                    if (bits[i] == '1')
                    {
                        // At scale 2, index 7 is column 1, row 2, so its square starts at x + 2, y
                        // + 4.
                        Fill(image, x + i % Width * scale, y + i / Width * scale, scale, scale, color);
                    }
                }
            }

            // Unknown characters advance as well, which keeps the drawn width equal to Measure.
            x += (Width + 1) * scale;
        }
    }

    /// <summary>
    /// The last character's gap is taken off: "25%" is 3 * 4 * 2 - 2 = 22 pixels. Empty text would
    /// give -2, hence the lower limit of 0.
    /// </summary>
    public static int Measure(string text, int scale = 2) => Math.Max(0, text.Length * (Width + 1) * scale - scale);

    /// <summary>Blends a rectangle of <paramref name="color"/> over the image, clipped to it.</summary>
    public static void Fill(RgbaImage image, int x, int y, int w, int h, Color color)
    {
        // A rectangle wholly outside the image, or with no width or height, leaves the loops empty
        // and draws nothing.
        for (var yy = Math.Max(0, y); yy < Math.Min(image.Height, y + h); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(image.Width, x + w); xx++)
            {
                image.BlendPixel(xx, yy, color, 1f);
            }
        }
    }
}
