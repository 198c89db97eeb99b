/*
 * Draws each icon on its own canvas, back to front, because later paint covers earlier paint. The
 * bonus icons pass their shapes to Sticker.Draw, while the turn arrow lays down its own shadow,
 * outline and fill. Curves are given in degrees and go through Rad and Dir, with y growing
 * downwards.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>Icons of the three bonuses and the turn arrow, 128 px square (turn arrow 192), coloured.</summary>
public static class IconArt
{
    public const int Size = 128;
    public const int TurnArrowSize = 192;

    static Vector2 V(float x, float y) => new(x, y);

    public static RgbaImage Lightning()
    {
        var c = new ArtCanvas(Size, Size);
        var bolt = Shapes.Polygon(new[] { V(74, 12), V(34, 70), V(60, 70), V(48, 116), V(94, 52), V(68, 52), V(86, 12) }).Grow(3);
        Sticker.Draw(c, bolt, ArtPalette.Gold, 6, 4);
        return c.Image;
    }

    public static RgbaImage Undo()
    {
        var c = new ArtCanvas(Size, Size);
        // The arc runs from the top (70, 36) through the right (100, 66) to the bottom (70, 96).
        // The added points share those heights, so the straight ends join it without a kink.
        var body = Shapes.Polyline(Arc(V(70, 66), 30, -90, 180).Prepend(V(50, 36)).Append(V(40, 96)).ToArray(), 18);
        var head = Shapes.Polygon(new[] { V(20, 36), V(50, 14), V(50, 58) }).Grow(4);
        Sticker.Draw(c, body.Union(head), ArtPalette.Blue, 6, 4);
        return c.Image;
    }

    public static RgbaImage Basket()
    {
        var c = new ArtCanvas(Size, Size);
        // Two little blocks of a thrown-away piece stick out of the basket.
        Sticker.Draw(c, Shapes.RoundedRect(36, 20, 30, 30, 8).Rotate(-0.3f, V(51, 35)), ArtPalette.Block(5), 4);
        Sticker.Draw(c, Shapes.RoundedRect(62, 24, 28, 28, 8).Rotate(0.25f, V(76, 38)), ArtPalette.Block(3), 4);
        // The body comes after the blocks, so it hides their lower ends and they seem to stand
        // inside.
        var body = Shapes.RoundedPolygon(new[] { V(28, 48), V(100, 48), V(90, 118), V(38, 118) }, 8);
        Sticker.Draw(c, body, ArtPalette.Wicker, 6, 4);
        var weaveColor = ColorMath.Lighten(ArtPalette.Wicker, -0.12f);
        var weave = Shapes.Segment(V(36, 74), V(92, 74), 5).Union(Shapes.Segment(V(39, 96), V(89, 96), 5));
        // Slats lean with the tapering sides: the one at 52 runs from x 51.04 at the top to 53.2
        // at the bottom, and the one at 64 stays upright.
        foreach (float x in new[] { 52f, 64f, 76f })
            weave = weave.Union(Shapes.Segment(V(x + (x - 64) * 0.08f, 62), V(x - (x - 64) * 0.1f, 108), 5));
        // Clipping to the shrunken body keeps the strand ends off the basket's outline.
        c.Fill(weave.Intersect(body.Grow(-7)), weaveColor, 0.7f);
        var rim = Shapes.RoundedRect(20, 42, 88, 20, 10);
        Sticker.Draw(c, rim, ColorMath.Lighten(ArtPalette.Wicker, 0.05f), 5);
        return c.Image;
    }

    /// <summary>Two arrows chasing each other clockwise; the image turns without looking lopsided.</summary>
    public static RgbaImage TurnArrow()
    {
        int s = TurnArrowSize;
        var c = new ArtCanvas(s, s);
        var centre = V(s / 2f, s / 2f);
        float r = s * 0.36f, w = s * 0.085f;
        Shape? arrows = null;
        foreach (float start in new[] { -75f, 105f })
        {
            // The first arc covers -75 to 45 degrees. Its head has its base at 43, slightly inside
            // the arc so no gap opens, and its tip at 75, which leaves 30 degrees before the
            // second arrow starts at 105.
            var arc = Shapes.Arc(centre, r, Rad(start), Rad(120), w);
            float tipA = Rad(start + 150);
            var tip = centre + r * Dir(tipA);
            var back = Rad(start + 118);
            var outer = centre + (r + w * 1.35f) * Dir(back);
            var inner = centre + (r - w * 1.35f) * Dir(back);
            var head = Shapes.Polygon(new[] { tip, outer, inner }).Grow(2);
            var one = arc.Union(head);
            arrows = arrows == null ? one : arrows.Union(one);
        }
        c.Shadow(arrows!.Grow(5), ArtPalette.Shadow, 5, 0, 4, 0.25f);
        c.Fill(arrows.Grow(5), ArtPalette.Ink);
        c.Fill(arrows, ArtPalette.White);
        return c.Image;
    }

    static float Rad(float deg) => deg * MathF.PI / 180;
    /// <summary>
    /// With y pointing down, growing angles turn clockwise: 90 degrees points to the bottom of the
    /// image.
    /// </summary>
    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    static IEnumerable<Vector2> Arc(Vector2 c, float r, float startDeg, float sweepDeg)
    {
        for (int i = 0; i <= 24; i++) yield return c + r * Dir(Rad(startDeg + sweepDeg * i / 24));
    }
}
