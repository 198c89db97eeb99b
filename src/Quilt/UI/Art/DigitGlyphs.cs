using System.Numerics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>
/// Stroke digits 0-9 drawn with round-capped thick strokes, so block numbers need no font.
/// Each glyph is a centre-line skeleton in a box 0.5 wide and 0.82 high; the stroke goes around it.
/// </summary>
public static class DigitGlyphs
{
    const float W = 0.5f, H = 0.82f;

    /// <summary>Width of a glyph drawn <paramref name="height"/> pixels tall with strokes <paramref name="thickness"/> wide.</summary>
    public static float Width(float height, float thickness) => W * (height - thickness) / H + thickness;

    /// <summary>The digit as a shape, its box centred on <paramref name="centre"/>.</summary>
    public static Shape Digit(int digit, Vector2 centre, float height, float thickness)
    {
        if (digit is < 0 or > 9) throw new ArgumentOutOfRangeException(nameof(digit));
        float s = (height - thickness) / H;
        var origin = centre - new Vector2(W * s / 2, H * s / 2);
        bool flip = digit == 9;
        Vector2 Map(Vector2 p) => origin + (flip ? new Vector2(W - p.X, H - p.Y) : p) * s;
        Shape? result = null;
        foreach (var stroke in Skeleton(flip ? 6 : digit))
        {
            var part = stroke.Points != null
                ? Shapes.Polyline(stroke.Points.Select(Map).ToArray(), thickness)
                : Shapes.Arc(Map(stroke.Centre), stroke.Radius * s, Rad(stroke.Start + (flip ? 180 : 0)), Rad(stroke.Sweep), thickness);
            result = result == null ? part : result.Union(part);
        }
        return result!;
    }

    /// <summary>A row of digits (a whole number) centred on <paramref name="centre"/>.</summary>
    public static Shape Number(int value, Vector2 centre, float height, float thickness, float gap)
    {
        var text = Math.Abs(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        float w = Width(height, thickness);
        float total = text.Length * w + (text.Length - 1) * gap;
        Shape? result = null;
        for (int i = 0; i < text.Length; i++)
        {
            var c = new Vector2(centre.X - total / 2 + w / 2 + i * (w + gap), centre.Y);
            var d = Digit(text[i] - '0', c, height, thickness);
            result = result == null ? d : result.Union(d);
        }
        return result!;
    }

    // One stroke of a skeleton: a polyline, or an arc (centre, radius, start and sweep in degrees, clockwise).
    readonly record struct Stroke(Vector2[]? Points, Vector2 Centre = default, float Radius = 0, float Start = 0, float Sweep = 0);

    static Stroke Line(params Vector2[] points) => new(points);
    static Stroke Arc(float cx, float cy, float r, float start, float sweep) => new(null, new Vector2(cx, cy), r, start, sweep);
    static Vector2 P(float x, float y) => new(x, y);
    static float Rad(float deg) => deg * MathF.PI / 180;

    // Arcs meet lines at their end points; the round caps hide the joins.
    static Stroke[] Skeleton(int digit) => digit switch
    {
        0 => new[] { Arc(0.25f, 0.25f, 0.25f, 180, 180), Arc(0.25f, 0.57f, 0.25f, 0, 180), Line(P(0, 0.25f), P(0, 0.57f)), Line(P(W, 0.25f), P(W, 0.57f)) },
        1 => new[] { Line(P(0.06f, 0.17f), P(0.31f, 0), P(0.31f, H)) },
        2 => new[] { Arc(0.25f, 0.24f, 0.24f, 196, 199), Line(ArcEnd(0.25f, 0.24f, 0.24f, 395), P(0.01f, H), P(W, H)) },
        3 => new[] { Arc(0.27f, 0.19f, 0.19f, 205, 245), Arc(0.27f, 0.6f, 0.22f, 270, 245), Line(P(0.17f, 0.385f), P(0.27f, 0.385f)) },
        4 => new[] { Line(P(0.37f, H), P(0.37f, 0), P(0, 0.58f), P(W, 0.58f)) },
        5 => new[] { Line(P(0.47f, 0), P(0.07f, 0), P(0.04f, 0.38f), ArcEnd(0.25f, 0.57f, 0.25f, 222)), Arc(0.25f, 0.57f, 0.25f, 222, 296) },
        6 => new[] { Arc(0.25f, 0.57f, 0.25f, 0, 360), Arc(0.59f, 0.57f, 0.59f, 180, 75) },
        7 => new[] { Line(P(0, 0), P(W, 0), P(0.15f, H)) },
        _ => new[] { Arc(0.25f, 0.2f, 0.2f, 0, 360), Arc(0.25f, 0.6f, 0.22f, 0, 360) },
    };

    static Vector2 ArcEnd(float cx, float cy, float r, float deg) => new(cx + r * MathF.Cos(Rad(deg)), cy + r * MathF.Sin(Rad(deg)));
}
