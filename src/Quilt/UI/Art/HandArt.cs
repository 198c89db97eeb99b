using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>
/// The tutorial hand: a white glove pointing up and to the left, at rest and pressing (finger pushed
/// in, tap rings around the tip). Both images are the same size with the fingertip at the same pixel.
/// </summary>
public static class HandArt
{
    public const int Width = 240, Height = 272;

    /// <summary>The fingertip in image pixels (from the top-left corner).</summary>
    public static readonly Vector2 Fingertip = new(62, 46);

    /// <summary>The fingertip as a pivot: 0..1 from the bottom-left corner, as sprites measure it.</summary>
    public static Vector2 FingertipPivot => new(Fingertip.X / Width, 1 - Fingertip.Y / Height);

    const float Tilt = -0.3f;

    public static RgbaImage Rest() => Draw(pressed: false);

    public static RgbaImage Press() => Draw(pressed: true);

    static RgbaImage Draw(bool pressed)
    {
        var c = new ArtCanvas(Width, Height);
        var tip = Fingertip;
        if (pressed)
        {
            c.Fill(Shapes.Ring(tip, 34, 6), ArtPalette.Gold, 0.85f);
            c.Fill(Shapes.Ring(tip, 20, 5), ArtPalette.Gold, 0.6f);
        }
        // Drawn upright with the fingertip at (100, 40), then tilted about the tip and moved into place.
        var origin = new Vector2(100, 40);
        Shape Place(Shape s) => s.Rotate(Tilt, origin).Translate(tip.X - origin.X, tip.Y - origin.Y);
        float push = pressed ? 10 : 0;
        var glove = ArtPalette.White;
        var outline = ArtPalette.Ink;

        var cuff = Place(Shapes.RoundedRect(98, 198, 96, 44, 14));
        var palm = Place(Shapes.RoundedRect(80, 104 + push * 0.4f, 104, 104, 34));
        var thumb = Place(Shapes.Segment(new Vector2(92, 164), new Vector2(60, 128), 32));
        var folded = new[]
        {
            Place(Shapes.Segment(new Vector2(128, 114 + push * 0.4f), new Vector2(136, 126), 32)),
            Place(Shapes.Segment(new Vector2(154, 122 + push * 0.4f), new Vector2(160, 134), 30)),
            Place(Shapes.Segment(new Vector2(176, 136 + push * 0.4f), new Vector2(178, 148), 26)),
        };
        var finger = Place(Shapes.Segment(new Vector2(100, 58 + push), new Vector2(100, 140), 36));
        var all = cuff.Union(palm).Union(thumb).Union(finger);
        foreach (var f in folded) all = all.Union(f);

        c.Shadow(all.Grow(5), ArtPalette.Shadow, 8, 4, 8, 0.22f);
        Part(cuff, ArtPalette.Blue);
        Part(thumb.Union(palm), glove);
        foreach (var f in folded) Part(f, glove);
        Part(finger, glove);
        return c.Image;

        void Part(Shape s, Color fill)
        {
            c.Fill(s.Grow(5), outline);
            c.Fill(s, Paints.Vertical(s.Bounds.MinY, fill, s.Bounds.MaxY, ColorMath.Lighten(fill, -0.06f)));
        }
    }
}
