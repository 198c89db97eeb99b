using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>
/// Draws number blocks: a saturated face over a darker lip, a thin light rim along the top and the
/// number in stroke digits. Blocks fill their texture edge to edge, so a block drawn at the cell's
/// sprite size covers exactly that size.
/// </summary>
public static class BlockArt
{
    /// <summary>Height of the lip under the face, as a share of the block height.</summary>
    public const float LipShare = 0.07f;

    /// <summary>Height of a digit as a share of the block's smaller side.</summary>
    public const float DigitShare = 0.5f;

    public static RgbaImage Make(ArtShape shape, int number)
    {
        if (number is < 0 or > 9) throw new ArgumentOutOfRangeException(nameof(number));
        var (w, h) = ArtMetrics.BlockPixels(shape);
        var canvas = new ArtCanvas(w, h);
        float side = MathF.Min(w, h);
        float lip = h * LipShare;
        var body = CellOutline.Fill(shape, 0.5f, 0.5f, w - 1, h - 1);
        var face = CellOutline.Fill(shape, 0.5f, 0.5f, w - 1, h - 1 - lip);
        canvas.Fill(body, ArtPalette.BlockLip(number));
        canvas.Fill(face, Paints.Vertical(0, ArtPalette.BlockTop(number), h - lip, ArtPalette.Block(number)));
        canvas.Fill(face.Subtract(face.Translate(0, side * 0.04f)), ArtPalette.White, 0.35f);
        var centre = new Vector2(w / 2f, (h - lip) / 2f + 0.5f);
        if (number == 0)
        {
            var path = CellOutline.Path(shape, 0.5f, 0.5f, w - 1, h - 1 - lip, side * 0.1f);
            canvas.Fill(Shapes.Dashes(path, side * 0.05f, side * 0.045f, side * 0.022f), ArtPalette.BlockLip(0));
            return canvas.Image;
        }
        float dh = side * DigitShare, stroke = dh * 0.19f;
        var digit = DigitGlyphs.Digit(number, centre, dh, stroke);
        var ink = ArtPalette.BlockDigit(number);
        if (ink == Color.White)
            canvas.Fill(digit.Translate(0, side * 0.022f), ArtPalette.BlockLip(number), 0.7f);
        canvas.Fill(digit, ink);
        return canvas.Image;
    }
}
