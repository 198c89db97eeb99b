/*
 * Draws a sample board onto a copy of a background, with cells given as characters in row strings.
 * Every character becomes a centre in world units, and the middle of all centres is mapped to a
 * fixed point of the image. The art is then drawn in layers, from borders to blocks, through
 * Compose.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art;

namespace Quilt.ArtPreview;

/// <summary>
/// Lays out a small board from row strings the way the tile and block sprites are sized in play,
/// to judge the art together. '.' free cell, '-' no cell, 'o' hole inside, '*' lit cell, digits blocks.
/// </summary>
static class BoardPreview
{
    public static RgbaImage Render(ArtShape shape, string[] rows, float screenPixelsPerUnit, RgbaImage background)
    {
        var img = Compose.Solid(background.Width, background.Height, Color.Clear);
        Compose.Draw(img, background, 0, 0, img.Width, img.Height);
        var tiles = GameArt.Tiles(shape);
        var cell = ArtMetrics.CellSize(shape);
        var sprite = ArtMetrics.SpriteSize(shape);
        float factor = ArtMetrics.BaseFactor(shape);
        float sr = 0.9f * 0.866f, g = 0.9f * 1.4625f;
        // Squares sit on a plain grid. In the other shapes odd rows move right by half a step:
        // column 1 lies at 2 * sr in row 0 and at 3 * sr in row 1.
        Vector2 Centre(int c, int r) => shape == ArtShape.Square
            ? new Vector2(cell.X * c, cell.Y * r)
            : new Vector2(sr * (2 * c + (r & 1)), g * r);
        var cells = new List<(Vector2 P, char Ch)>();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++) cells.Add((Centre(c, r), rows[r][c]));
        // Cells marked '-' count here too, so they hold their place in the centring. At least one
        // character is needed, as Min throws on an empty list.
        var min = new Vector2(cells.Min(q => q.P.X), cells.Min(q => q.P.Y));
        var max = new Vector2(cells.Max(q => q.P.X), cells.Max(q => q.P.Y));
        var mid = (min + max) / 2;
        var screenMid = new Vector2(img.Width / 2f, img.Height * 0.42f);
        Vector2 S(Vector2 p) => screenMid + (p - mid) * screenPixelsPerUnit;
        void Put(RgbaImage art, Vector2 p, Vector2 size, float alpha = 1)
        {
            var s = S(p);
            Compose.DrawCentred(img, art, s.X, s.Y, size.X * screenPixelsPerUnit, size.Y * screenPixelsPerUnit, alpha);
        }
        // Each layer is finished for the whole board before the next begins, so a cell's border
        // can't cover its neighbour's base.
        foreach (var (p, ch) in cells) if (ch != '-') Put(tiles.Border, p, sprite * factor * ArtMetrics.BorderFactor);
        foreach (var (p, ch) in cells) if (ch != '-') Put(tiles.BaseBorder, p, sprite * factor);
        foreach (var (p, ch) in cells)
        {
            if (ch == '-') continue;
            if (ch == 'o') { Put(tiles.Empty, p, sprite); continue; }
            Put(tiles.Base, p, shape == ArtShape.Hexagon ? sprite * 0.98f : sprite, ch == '*' ? 96 / 255f : 1);
        }
        foreach (var (p, ch) in cells)
            if (ch is >= '0' and <= '9') Put(GameArt.Block(shape, ch - '0'), p, sprite);
        return img;
    }
}
