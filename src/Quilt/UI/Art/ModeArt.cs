/*
 * Paints small scenes from the same cell outlines and palette. The two board pictures list cell
 * offsets from the image centre with a number each, call Board for the ground under all cells,
 * then Cell for each one. Cell paints an empty hollow for 0 and hands any other number to Block.
 * The campaign picture skips the board and calls Block directly over a dashed path.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>
/// Pictures of the three game modes for the main screen, 192 px square: a patch of hexagon board,
/// a patch of square board, and for the campaign one block of each shape on a path of stars.
/// </summary>
public static class ModeArt
{
    public const int Size = 192;

    public static RgbaImage Hexagon()
    {
        var c = new ArtCanvas(Size, Size);
        // Neighbours in a row are w = 52 apart; rows are g = 45 apart and shifted by sr = 26, so
        // the hexagons interlock in rows of two, three and two.
        float w = 52, h = 60, sr = w / 2, g = h * 0.75f;
        var centre = new Vector2(Size / 2f, Size / 2f);
        (Vector2 P, int N)[] cells =
        {
            (new(-sr, -g), 0), (new(sr, -g), 3), (new(-2 * sr, 0), 5), (new(0, 0), 0), (new(2 * sr, 0), 0),
            (new(-sr, g), 0), (new(sr, g), 8),
        };
        // The ground uses full-size cells that touch, while Cell draws them 4 px smaller, so the
        // board surface shows through as seams.
        Board(c, cells.Select(e => CellOutline.Fill(ArtShape.Hexagon, centre.X + e.P.X - w / 2, centre.Y + e.P.Y - h / 2, w, h)).ToArray());
        foreach (var (p, n) in cells) Cell(c, ArtShape.Hexagon, centre + p, w, h, n);
        return c.Image;
    }

    public static RgbaImage Square()
    {
        var c = new ArtCanvas(Size, Size);
        float s = 50;
        var cells = new List<(Vector2, int)>();
        int[] numbers = { 0, 4, 0, 2, 0, 0, 0, 0, 7 };
        // Index i becomes column i % 3 and row i / 3, counted from the middle: i = 5 lands at (50,
        // 0).
        for (int i = 0; i < 9; i++) cells.Add((new Vector2((i % 3 - 1) * s, (i / 3 - 1) * s), numbers[i]));
        var centre = new Vector2(Size / 2f, Size / 2f);
        Board(c, cells.Select(e => CellOutline.Fill(ArtShape.Square, centre.X + e.Item1.X - s / 2, centre.Y + e.Item1.Y - s / 2, s, s, 0.3f)).ToArray());
        // Cell takes off another 4 px, so squares end up 42 px wide on a 50 px pitch.
        foreach (var (p, n) in cells) Cell(c, ArtShape.Square, centre + p, s - 4, s - 4, n);
        return c.Image;
    }

    public static RgbaImage Campaign()
    {
        var c = new ArtCanvas(Size, Size);
        // The path is painted before the blocks so that they cover it where they sit.
        var path = Shapes.Dashes(new[] { new Vector2(48, 146), new Vector2(144, 50), new Vector2(48, 146) }, 12, 10, 8);
        c.Fill(path, ArtPalette.BoardEdge);
        Block(c, ArtShape.Circle, new Vector2(48, 146), 72, 72, 2);
        Block(c, ArtShape.Hexagon, new Vector2(98, 96), 70, 80, 5);
        Block(c, ArtShape.Square, new Vector2(146, 48), 70, 70, 8);
        c.Draw(BadgeArt.StarImage(60, 7), 4, 4);
        return c.Image;
    }

    static void Board(ArtCanvas c, Shape[] cells)
    {
        // Aggregate has no starting value, so an empty array throws; pass at least one cell.
        var all = cells.Aggregate((a, b) => a.Union(b));
        c.Shadow(all.Grow(9), ArtPalette.Shadow, 6, 0, 5, 0.2f);
        // The edge reaches 9 px beyond the cells and the surface 5, which leaves a 4 px rim.
        c.Fill(all.Grow(9), ArtPalette.BoardEdge);
        c.Fill(all.Grow(5), ArtPalette.BoardSurface);
    }

    static void Cell(ArtCanvas c, ArtShape shape, Vector2 centre, float w, float h, int number)
    {
        if (number > 0) { Block(c, shape, centre, w - 4, h - 4, number); return; }
        var cell = CellOutline.Fill(shape, centre.X - (w - 4) / 2, centre.Y - (h - 4) / 2, w - 4, h - 4);
        c.Fill(cell, Paints.Vertical(centre.Y - h / 2, ArtPalette.CellShade, centre.Y, ArtPalette.Cell));
    }

    static void Block(ArtCanvas c, ArtShape shape, Vector2 centre, float w, float h, int number)
    {
        float x = centre.X - w / 2, y = centre.Y - h / 2, lip = h * BlockArt.LipShare * 1.3f;
        var body = CellOutline.Fill(shape, x, y, w, h);
        var face = CellOutline.Fill(shape, x, y, w, h - lip);
        c.Fill(body, ArtPalette.BlockLip(number));
        c.Fill(face, Paints.Vertical(y, ArtPalette.BlockTop(number), y + h, ArtPalette.Block(number)));
        c.Fill(face.Subtract(face.Translate(0, 3)), ArtPalette.White, 0.35f);
        // The digit is sized by the shorter side, so a 70 x 80 block gets 35. It is raised by half
        // the lip because the visible face, not the whole body, is what it should be centred on.
        float dh = MathF.Min(w, h) * 0.5f;
        c.Fill(DigitGlyphs.Digit(number, new Vector2(centre.X, centre.Y - lip / 2), dh, dh * 0.2f), ArtPalette.BlockDigit(number));
    }
}
