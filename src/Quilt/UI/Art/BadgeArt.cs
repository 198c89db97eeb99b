/*
 * Paints small badge pictures in code, each on a new canvas whose image is returned. Shapes are
 * laid down back to front, so later fills hide the joins and ends of earlier ones. Colours come
 * from ArtPalette at the moment of the call, so an image made before a theme change keeps the old
 * colours until it is made again.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>Lock, star, gift, the plus badge and the records dot; coloured, 128 px square unless said.</summary>
public static class BadgeArt
{
    /// <summary>
    /// The lock and gift use coordinates fixed for 128 pixels, so changing this alone would not
    /// scale them.
    /// </summary>
    public const int Size = 128;
    public const int DotSize = 40;

    static Vector2 V(float x, float y) => new(x, y);

    public static RgbaImage Lock()
    {
        var c = new ArtCanvas(Size, Size);
        // The half ring ends at x 64 - 24 = 40 and 64 + 24 = 88, where the two legs begin. They
        // run down to y 66, past the body's top at 58, so the body drawn next covers their ends.
        var shackle = Shapes.Arc(V(64, 54), 24, MathF.PI, MathF.PI, 14)
            .Union(Shapes.Segment(V(40, 54), V(40, 66), 14)).Union(Shapes.Segment(V(88, 54), V(88, 66), 14));
        Sticker.Draw(c, shackle, ArtPalette.Steel, 5, 3);
        var body = Shapes.RoundedRect(24, 58, 80, 60, 16);
        Sticker.Draw(c, body, ArtPalette.Gold, 6, 4);
        var hole = Shapes.Circle(V(64, 82), 9).Union(Shapes.Segment(V(64, 84), V(64, 100), 9));
        c.Fill(hole, ColorMath.Lighten(ArtPalette.GoldDeep, -0.18f));
        return c.Image;
    }

    public static RgbaImage Star() => StarImage(Size, 6);

    /// <summary>
    /// All measures, rim included, are in units of a 128 pixel star: at size 64, k is 0.5 and a rim
    /// of 6 becomes 3 pixels.
    /// </summary>
    public static RgbaImage StarImage(int size, float rim)
    {
        var c = new ArtCanvas(size, size);
        float k = size / 128f;
        // The centre sits 4 units below the middle because a five-pointed star reaches further up
        // than down.
        var star = Shapes.Star(V(64 * k, 68 * k), 52 * k, 24 * k, 5, -MathF.PI / 2, 7 * k);
        Sticker.Draw(c, star, ArtPalette.Gold, rim * k, 4 * k);
        return c.Image;
    }

    public static RgbaImage Gift()
    {
        var c = new ArtCanvas(Size, Size);
        // The loops mirror each other about x 64 and come first, so the lid and knot cover their
        // lower ends.
        var loopL = Shapes.Ellipse(V(46, 32), 18, 12).Rotate(0.45f, V(46, 32)).Outline(9);
        var loopR = Shapes.Ellipse(V(82, 32), 18, 12).Rotate(-0.45f, V(82, 32)).Outline(9);
        Sticker.Draw(c, loopL.Union(loopR), ArtPalette.Gold, 4);
        var box = Shapes.RoundedRect(26, 60, 76, 58, 10);
        Sticker.Draw(c, box, ArtPalette.Red, 6, 4);
        var lid = Shapes.RoundedRect(18, 44, 92, 24, 10);
        Sticker.Draw(c, lid, ColorMath.Lighten(ArtPalette.Red, 0.04f), 5);
        // Runs from the lid's top at 44 to the box's bottom at 118; the intersection keeps it
        // within their silhouette.
        var ribbon = Shapes.RoundedRect(56, 44, 16, 74, 3).Intersect(box.Union(lid));
        c.Fill(ribbon, Paints.Vertical(44, ArtPalette.Gold, 118, ColorMath.Lighten(ArtPalette.Gold, -0.06f)));
        // The wider, darker disc goes under the knot and leaves a 3 pixel edge around it.
        c.Fill(Shapes.Circle(V(64, 42), 10).Grow(3), ColorMath.Lighten(ArtPalette.Gold, -0.2f));
        c.Fill(Shapes.Circle(V(64, 42), 10), ArtPalette.Gold);
        return c.Image;
    }

    /// <summary>The green plus shown on a bonus button with no bonuses left.</summary>
    public static RgbaImage Plus()
    {
        var c = new ArtCanvas(64, 64);
        Sticker.Draw(c, Shapes.Circle(V(32, 32), 26), ArtPalette.Green, 4, 2);
        c.Fill(Shapes.Segment(V(32, 20), V(32, 44), 9).Union(Shapes.Segment(V(20, 32), V(44, 32), 9)), ArtPalette.White);
        return c.Image;
    }

    /// <summary>An ink bubble with a white rim, behind a bonus count.</summary>
    public static RgbaImage Count()
    {
        var c = new ArtCanvas(56, 56);
        c.Fill(Shapes.Circle(V(28, 28), 26), ArtPalette.White);
        // Radius 21 on 26 leaves a 5 pixel rim, and the gradient spans exactly 28 - 21 = 7 to 28 +
        // 21 = 49.
        c.Fill(Shapes.Circle(V(28, 28), 21), Paints.Vertical(7, ColorMath.Lighten(ArtPalette.Ink, 0.08f), 49, ArtPalette.Ink));
        return c.Image;
    }

    /// <summary>A small red dot with a white rim: a record waits to be sent.</summary>
    public static RgbaImage Dot()
    {
        var c = new ArtCanvas(DotSize, DotSize);
        c.Fill(Shapes.Circle(V(20, 20), 18), ArtPalette.White);
        c.Fill(Shapes.Circle(V(20, 20), 13), Paints.Vertical(7, ColorMath.Lighten(ArtPalette.Red, 0.06f), 33, ArtPalette.Red));
        return c.Image;
    }
}
