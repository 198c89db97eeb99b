using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>
/// Level buttons in the shape of the level's cells, 144 px wide (hexagons 166 tall), in reference
/// pixels. The level number is a text label drawn on top; white reads on every colour.
/// </summary>
public static class LevelButtonArt
{
    public const int Width = 144;

    public static int Height(ArtShape shape) => shape == ArtShape.Hexagon ? 166 : Width;

    /// <summary>Number of colours per shape; a level uses colour (number mod count).</summary>
    public static int ColorCount => ArtPalette.LevelButton.Length;

    public static RgbaImage Make(ArtShape shape, LevelButtonState state, int colorIndex)
    {
        int w = Width, h = Height(shape);
        var c = new ArtCanvas(w, h);
        var color = state == LevelButtonState.Locked ? ArtPalette.LevelLocked : ArtPalette.LevelButton[Math.Abs(colorIndex) % ColorCount];
        float lip = 10, pad = 8;
        var body = CellOutline.Fill(shape, pad, pad, w - 2 * pad, h - 2 * pad);
        var face = CellOutline.Fill(shape, pad, pad, w - 2 * pad, h - 2 * pad - lip);
        c.Shadow(body, ArtPalette.Shadow, 5, 0, 4, 0.2f);
        c.Fill(body, ColorMath.Lighten(color, -0.13f, 1.05f));
        c.Fill(face, Paints.Vertical(pad, ColorMath.Lighten(color, 0.06f, 0.9f), h - pad - lip, color));
        c.Fill(face.Subtract(face.Translate(0, 5)), ArtPalette.White, 0.4f);
        var badgeCentre = new Vector2(w - 30, shape == ArtShape.Hexagon ? 40 : 30);
        if (state == LevelButtonState.Done)
            c.Draw(BadgeArt.StarImage(56, 8), (int)badgeCentre.X - 28, (int)badgeCentre.Y - 28);
        else if (state == LevelButtonState.Locked)
            c.Draw(LockBadge(), w - 58, h - 60);
        return c.Image;
    }

    static RgbaImage LockBadge()
    {
        var c = new ArtCanvas(56, 56);
        var shackle = Shapes.Arc(new Vector2(28, 24), 10, MathF.PI, MathF.PI, 7)
            .Union(Shapes.Segment(new Vector2(18, 24), new Vector2(18, 30), 7)).Union(Shapes.Segment(new Vector2(38, 24), new Vector2(38, 30), 7));
        Sticker.Draw(c, shackle, ArtPalette.Steel, 2.6f);
        Sticker.Draw(c, Shapes.RoundedRect(12, 27, 32, 24, 7), ArtPalette.Gold, 3, 2);
        c.Fill(Shapes.Circle(28, 37, 4).Union(Shapes.Segment(new Vector2(28, 38), new Vector2(28, 45), 4)), ColorMath.Lighten(ArtPalette.GoldDeep, -0.18f));
        return c.Image;
    }
}
