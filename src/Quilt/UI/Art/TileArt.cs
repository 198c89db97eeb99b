using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>Draws the cell sprites of a shape. Rim and surface are flat so overlapping cells join without seams.</summary>
public static class TileArt
{
    // Rim and surface corners stay nearly sharp so that four squares meeting leave no notch.
    const float JoinRoundness = 0.35f;

    public static TileArtSet Make(ArtShape shape) => new(Border(shape), BaseBorder(shape), Base(shape), Empty(shape), Mark(shape));

    public static RgbaImage Border(ArtShape shape)
    {
        var (w, h) = ArtMetrics.BorderPixels(shape);
        var canvas = new ArtCanvas(w, h);
        canvas.Fill(CellOutline.Fill(shape, 0.5f, 0.5f, w - 1, h - 1, JoinRoundness), ArtPalette.BoardEdge);
        return canvas.Image;
    }

    public static RgbaImage BaseBorder(ArtShape shape)
    {
        var (w, h) = ArtMetrics.BaseBorderPixels(shape);
        var canvas = new ArtCanvas(w, h);
        canvas.Fill(CellOutline.Fill(shape, 0.5f, 0.5f, w - 1, h - 1, JoinRoundness), ArtPalette.BoardSurface);
        return canvas.Image;
    }

    public static RgbaImage Base(ArtShape shape)
    {
        var (w, h) = ArtMetrics.BlockPixels(shape);
        var canvas = new ArtCanvas(w, h);
        var cell = CellOutline.Fill(shape, 0.5f, 0.5f, w - 1, h - 1);
        canvas.Fill(cell, Paints.Vertical(0, ArtPalette.CellShade, h * 0.35f, ArtPalette.Cell));
        // A soft shade along the top edge makes the patch sit slightly into the board.
        canvas.Fill(cell.Subtract(cell.Translate(0, w * 0.035f)), ArtPalette.CellShade, 0.8f);
        float inset = w * 0.085f;
        var stitches = Shapes.Dashes(CellOutline.Path(shape, 0.5f, 0.5f, w - 1, h - 1, inset), w * 0.05f, w * 0.045f, w * 0.022f);
        canvas.Fill(stitches, ArtPalette.Stitch);
        return canvas.Image;
    }

    /// <summary>A white outline between two dark lines: it reads over the light cells and over any block.</summary>
    public static RgbaImage Mark(ArtShape shape)
    {
        var (w, h) = ArtMetrics.BlockPixels(shape);
        var canvas = new ArtCanvas(w, h);
        float dark = w * 0.03f, light = w * 0.075f;
        Shape inset(float d) => CellOutline.Fill(shape, 0.5f + d, 0.5f + d, w - 1 - 2 * d, h - 1 - 2 * d);
        canvas.Fill(inset(0).Subtract(inset(2 * dark + light)), ArtPalette.Outline, 0.85f);
        canvas.Fill(inset(dark).Subtract(inset(dark + light)), ArtPalette.White);
        return canvas.Image;
    }

    public static RgbaImage Empty(ArtShape shape)
    {
        var (w, h) = ArtMetrics.BlockPixels(shape);
        var canvas = new ArtCanvas(w, h);
        var cell = CellOutline.Fill(shape, 0.5f, 0.5f, w - 1, h - 1);
        canvas.Fill(cell, ArtPalette.Hole);
        canvas.Fill(cell.Subtract(cell.Translate(0, w * 0.06f)), ArtPalette.BoardEdge, 0.9f);
        return canvas.Image;
    }
}
