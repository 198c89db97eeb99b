/*
 * Draws level reports as a bar chart and writes it as a PNG. Write calls Draw, which paints in
 * layers with PixelFont: page and grid lines, then band, bar and design line per level, then the
 * dashed floor and the legend. Later fills blend over earlier ones, so the order of the calls
 * decides what stays visible. Every height goes through yOf, which keeps bars, bands and lines on
 * one scale.
 */
using System.Globalization;
using Quilt.Engine.Graphics;

namespace Quilt.LevelCheck;

/// <summary>
/// The campaign's difficulty at a glance: per level, the designed share of winning greedy runs with
/// its allowed band, and the measured share as a bar (green inside the band, red outside it).
/// </summary>
public static class CurveChart
{
    const int column = 8;
    const int left = 44;
    const int top = 36;
    const int plot = 240;
    const int bottom = 34;

    static readonly Color page = new(251, 248, 242);
    static readonly Color grid = new(222, 216, 206);
    static readonly Color ink = new(70, 64, 58);
    static readonly Color band = new(96, 132, 214, 90);
    static readonly Color design = new(40, 70, 160);
    static readonly Color fits = new(76, 166, 92, 220);
    static readonly Color off = new(214, 64, 52, 230);
    static readonly Color floor = new(214, 64, 52);

    public static RgbaImage Draw(IReadOnlyList<LevelReport> reports, DesignCurve? curve)
    {
        var width = left + reports.Count * column + 16;
        // 100 reports give 44 + 800 + 16 = 860 pixels; the minimum of 420 also gives an empty list
        // an image.
        var image = new RgbaImage(Math.Max(width, 420), top + plot + bottom);
        PixelFont.Fill(image, 0, 0, image.Width, image.Height, page);
        for (var p = 0; p <= 100; p += 25)
        {
            var y = yOf(p / 100.0);
            PixelFont.Fill(image, left, y, reports.Count * column, 1, grid);
            var label = p.ToString(CultureInfo.InvariantCulture) + "%";
            PixelFont.Draw(image, left - 6 - PixelFont.Measure(label), y - 4, label, ink);
        }

        for (var i = 0; i < reports.Count; i++)
        {
            var r = reports[i];
            var x = left + i * column;
            var known = curve is not null && curve.TryGet(r.Level.Number, out _);
            var want = 0.0;
            if (known) curve!.TryGet(r.Level.Number, out want);
            if (known)
            {
                // The band is cut at 0 and 1: a design of 0.95 spans 0.85 to 1, rows 72 to 36. The
                // + 1 counts both end rows.
                var hi = yOf(Math.Min(1, want + DesignCurve.Tolerance));
                var lo = yOf(Math.Max(0, want - DesignCurve.Tolerance));
                PixelFont.Fill(image, x, hi, column, lo - hi + 1, band);
            }

            // The same tolerance test as LevelChecker.flagDesign, so colour and flag agree on it.
            // The 1e-9 absorbs rounding: 0.8 - 0.7 comes out slightly above 0.1 in doubles.
            // Without a design only the floor counts.
            var inside = r.Share >= DesignCurve.Floor && (!known || Math.Abs(r.Share - want) <= DesignCurve.Tolerance + 1e-9);
            var barTop = yOf(r.Share);
            // A bar narrower than its column, so the band shows on both sides of it.
            PixelFont.Fill(image, x + 2, barTop, column - 4, yOf(0) - barTop, inside ? fits : off);
            if (known)
            {
                PixelFont.Fill(image, x, yOf(want) - 1, column, 2, design);
            }

            if (r.Level.Number % 10 == 0)
            {
                var label = r.Level.Number.ToString(CultureInfo.InvariantCulture);
                PixelFont.Fill(image, x + column / 2, yOf(0) + 1, 1, 4, ink);
                PixelFont.Draw(image, x + column / 2 - PixelFont.Measure(label) / 2, yOf(0) + 8, label, ink);
            }
        }

        // Three pixels drawn in every six make the dashes; they come after the bars so that these
        // do not cover them.
        for (var x = left; x < left + reports.Count * column; x += 6)
        {
            PixelFont.Fill(image, x, yOf(DesignCurve.Floor), 3, 1, floor);
        }

        legend(image);
        return image;
    }

    public static void Write(string path, IReadOnlyList<LevelReport> reports, DesignCurve? curve)
    {
        // The full path gives a bare file name a folder too; only a root path has none.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, PngEncoder.Encode(Draw(reports, curve), withAlpha: false));
    }

    static void legend(RgbaImage image)
    {
        var x = left;
        x = item(image, x, band, "DESIGN ±10");
        PixelFont.Fill(image, left, 14, 14, 2, design);
        x = item(image, x, fits, "MEASURED");
        x = item(image, x, off, "OUT OF BAND");
        // The 25% here and the ±10 above are plain text, so they must be edited whenever
        // DesignCurve.Floor or Tolerance changes.
        PixelFont.Draw(image, x, 10, "- - FLOOR 25%    SHARE OF GREEDY RUNS THAT WIN, BY LEVEL", floor);
    }

    static int item(RgbaImage image, int x, Color color, string text)
    {
        PixelFont.Fill(image, x, 9, 14, 12, color);
        PixelFont.Draw(image, x + 20, 10, text, ink);
        // Returns where the next item starts: from 44, "DESIGN ±10" is 78 wide, so 44 + 20 + 78 +
        // 18 = 160.
        return x + 20 + PixelFont.Measure(text) + 18;
    }

    /// <summary>
    /// Rows grow downwards, so a share of 1 lands on row 36, 0.25 on row 215 and 0 on row 275.
    /// Shares outside 0 to 1 are clamped to the plot's edges.
    /// </summary>
    static int yOf(double share) => top + (int)Math.Round((1 - Math.Clamp(share, 0, 1)) * (plot - 1));
}
