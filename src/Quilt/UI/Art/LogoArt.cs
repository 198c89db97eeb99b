/*
 * Draws the splash word and the window icon from rounded blocks coloured by ArtPalette.Block. The
 * word is read from the Letters grids in two passes over the same columns, first the white backing
 * and then the blocks. The icon is laid out on a 64 unit grid and scaled to the size asked for. In
 * both, a number only picks a colour; no digit is drawn.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>The splash word QUILT made of little number blocks, and the window icon.</summary>
public static class LogoArt
{
    const int Cell = 40, Pad = 30;

    /// <summary>
    /// Each '#' is one block. Rows of a letter must be equally long, since the first row sets its
    /// width, and there must be five, since LogoHeight counts on that.
    /// </summary>
    static readonly (string[] Rows, int Number)[] Letters =
    {
        (new[] { ".###.", "#...#", "#...#", "#..#.", ".##.#" }, 7),
        (new[] { "#..#", "#..#", "#..#", "#..#", ".##." }, 4),
        (new[] { "###", ".#.", ".#.", ".#.", "###" }, 2),
        (new[] { "#...", "#...", "#...", "#...", "####" }, 3),
        (new[] { "#####", "..#..", "..#..", "..#..", "..#.." }, 9),
    };

    /// <summary>
    /// The letters take 5 + 4 + 3 + 4 + 5 = 21 columns and the gaps between them 4, so the width is
    /// 25 * 40 + 60 = 1060 px.
    /// </summary>
    public static int LogoWidth => 2 * Pad + (Letters.Sum(l => l.Rows[0].Length) + Letters.Length - 1) * Cell;
    public static int LogoHeight => 2 * Pad + 5 * Cell;

    public static RgbaImage Logo()
    {
        var c = new ArtCanvas(LogoWidth, LogoHeight);
        int col = 0;
        foreach (var (rows, _) in Letters)
        {
            // A white sticker behind each letter holds its blocks together as one readable shape.
            Shape? letter = null;
            for (int r = 0; r < rows.Length; r++)
                for (int k = 0; k < rows[r].Length; k++)
                    if (rows[r][k] == '#')
                    {
                        var b = Shapes.RoundedRect(Pad + (col + k) * Cell, Pad + r * Cell, Cell - 2, Cell - 2, 10);
                        letter = letter == null ? b : letter.Union(b);
                    }
            // Blocks are 2 px apart, and about 11 px where they meet only at a corner, as in the
            // tail of the first letter. Growing by 10 on both sides closes either gap.
            c.Shadow(letter!.Grow(10), ArtPalette.Shadow, 6, 0, 5, 0.25f);
            c.Fill(letter.Grow(10), ArtPalette.White);
            col += rows[0].Length + 1;
        }
        // The second pass must step through the columns exactly as the first did, or the blocks
        // slide off their backing. Neighbouring blocks alternate slightly lighter and darker like
        // a checkerboard.
        col = 0;
        foreach (var (rows, number) in Letters)
        {
            for (int r = 0; r < rows.Length; r++)
                for (int k = 0; k < rows[r].Length; k++)
                    if (rows[r][k] == '#')
                        MiniBlock(c, Pad + (col + k) * Cell, Pad + r * Cell, Cell - 2, ((r + k) & 1) == 0 ? 0.03f : -0.03f, number);
            col += rows[0].Length + 1;
        }
        return c.Image;
    }

    /// <summary>The 64 px window icon: three blocks about to merge on a patch of board.</summary>
    public static RgbaImage WindowIcon() => Icon(64);

    /// <summary>The window icon's picture drawn at <paramref name="size"/> pixels (256 and smaller for desktop entries).</summary>
    public static RgbaImage Icon(int size)
    {
        // Every length below is in 64ths of the icon and is multiplied by k, which is 4 at 256 px;
        // a new length without it would not scale.
        float k = size / 64f;
        var c = new ArtCanvas(size, size);
        var back = Shapes.RoundedRect(1 * k, 1 * k, 62 * k, 62 * k, 15 * k);
        c.Fill(back, ArtPalette.BoardEdge);
        c.Fill(Shapes.RoundedRect(4 * k, 4 * k, 56 * k, 55 * k, 12 * k), Paints.Vertical(4 * k, ArtPalette.Cell, 59 * k, ArtPalette.BoardSurface));
        Hex(c, new Vector2(20.5f, 41) * k, 6, k);
        Hex(c, new Vector2(43.5f, 41) * k, 8, k);
        Hex(c, new Vector2(32, 21) * k, 4, k);
        return c.Image;
    }

    static void MiniBlock(ArtCanvas c, float x, float y, float size, float shade, int number)
    {
        float lip = size * 0.12f;
        var color = ColorMath.Lighten(ArtPalette.Block(number), shade);
        var body = Shapes.RoundedRect(x, y, size, size, size * 0.24f);
        // The face is shorter than the body by the lip, so the darker body shows below it as a
        // raised edge.
        var face = Shapes.RoundedRect(x, y, size, size - lip, size * 0.24f);
        c.Shadow(body, ArtPalette.Shadow, 3, 0, 3, 0.18f);
        c.Fill(body, ColorMath.Lighten(color, -0.14f, 1.05f));
        c.Fill(face, Paints.Vertical(y, ColorMath.Lighten(color, 0.05f, 0.9f), y + size, color));
        // Cutting away a copy of the face moved 3 px down leaves only a thin highlight along the
        // top.
        c.Fill(face.Subtract(face.Translate(0, 3)), ArtPalette.White, 0.4f);
    }

    static void Hex(ArtCanvas c, Vector2 centre, int number, float k)
    {
        float w = 22 * k, h = 25 * k;
        var pts = Paths.Hexagon(centre.X - w / 2, centre.Y - h / 2, w, h);
        var body = Shapes.RoundedPolygon(pts, 2.5f * k);
        var face = Shapes.RoundedPolygon(Paths.Hexagon(centre.X - w / 2, centre.Y - h / 2, w, h - 2.5f * k), 2.5f * k);
        var color = ArtPalette.Block(number);
        // The faint ink rim has to go down first; the body then covers all of it but the outer 1.2
        // units.
        c.Fill(body.Grow(1.2f * k), ArtPalette.Ink, 0.35f);
        c.Fill(body, ColorMath.Lighten(color, -0.14f));
        c.Fill(face, Paints.Vertical(centre.Y - h / 2, ColorMath.Lighten(color, 0.05f), centre.Y + h / 2, color));
    }
}
