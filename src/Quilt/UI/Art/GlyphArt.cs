/*
 * Builds each glyph as one merged shape on a fresh square canvas and lets Sticker.Glyph paint it,
 * so strokes that cross or touch come out as a single figure.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>White glyphs for coloured buttons (close, back, settings), 96 px square; tint them freely.</summary>
public static class GlyphArt
{
    public const int Size = 96;

    static Vector2 V(float x, float y) => new(x, y);

    public static RgbaImage Close()
    {
        var c = new ArtCanvas(Size, Size);
        Sticker.Glyph(c, Shapes.Segment(V(28, 28), V(68, 68), 15).Union(Shapes.Segment(V(68, 28), V(28, 68), 15)), 3);
        return c.Image;
    }

    public static RgbaImage Back()
    {
        var c = new ArtCanvas(Size, Size);
        var shape = Shapes.Polyline(new[] { V(46, 22), V(22, 47), V(46, 72) }, 15).Union(Shapes.Segment(V(24, 47), V(74, 47), 15));
        Sticker.Glyph(c, shape, 3);
        return c.Image;
    }

    public static RgbaImage Gear()
    {
        var c = new ArtCanvas(Size, Size);
        var centre = V(48, 47);
        var gear = Shapes.Circle(centre, 27);
        // Each tooth starts as the top one, y 9 to 31, and turns about the centre in 45 degree
        // steps. The disc's top is at y 20, so 11 px stay buried and 11 stick out.
        for (int i = 0; i < 8; i++)
            gear = gear.Union(Shapes.RoundedRect(40, 9, 16, 22, 5).Rotate(i * MathF.PI / 4, centre));
        Sticker.Glyph(c, gear.Subtract(Shapes.Circle(centre, 11)), 3);
        return c.Image;
    }
}
