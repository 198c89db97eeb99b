using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>The house style of coloured icons: a dark rim, a face lit from above and a light top edge.</summary>
public static class Sticker
{
    public static void Draw(ArtCanvas canvas, Shape shape, Color color, float rim, float shadow = 0)
    {
        var b = shape.Bounds;
        if (shadow > 0)
            canvas.Shadow(shape.Grow(rim), ArtPalette.Shadow, shadow, 0, shadow * 0.8f, 0.25f);
        canvas.Fill(shape.Grow(rim), ColorMath.Lighten(color, -0.2f, 1.1f));
        canvas.Fill(shape, Paints.Vertical(b.MinY, ColorMath.Lighten(color, 0.07f, 0.85f), b.MaxY, ColorMath.Lighten(color, -0.04f)));
        canvas.Fill(shape.Subtract(shape.Translate(0, rim * 0.9f)), ArtPalette.White, 0.45f);
    }

    /// <summary>A white glyph with a soft dark shadow under it, for coloured buttons; tinting keeps it readable.</summary>
    public static void Glyph(ArtCanvas canvas, Shape shape, float shadow)
    {
        canvas.Shadow(shape, ArtPalette.Shadow, shadow, 0, shadow * 0.6f, 0.3f);
        canvas.Fill(shape, ArtPalette.White);
    }
}
