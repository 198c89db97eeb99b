using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>Nine-slice buttons, the dialog panel, the progress bar and the round icon button, in reference pixels.</summary>
public static class PanelArt
{
    public const int ButtonWidth = 160, ButtonHeight = 136;
    const int ButtonRadius = 44, ButtonLip = 12;

    /// <summary>Nine-slice border of <see cref="Button"/>: the corner radius, plus the lip at the bottom.</summary>
    public static readonly NineSlice ButtonBorder = new(ButtonRadius + 4, ButtonRadius + 4, ButtonRadius + 4, ButtonRadius + ButtonLip + 4);

    public const int PanelSize = 256;
    const int PanelShadow = 24, PanelRadius = 56;

    /// <summary>Nine-slice border of <see cref="Panel"/>: shadow margin and corner radius.</summary>
    public static readonly NineSlice PanelBorder = new(PanelShadow + PanelRadius, PanelShadow + PanelRadius - 8, PanelShadow + PanelRadius, PanelShadow + PanelRadius + 8);

    /// <summary>Shadow margin around the panel's card: place the image that much outside the card's rectangle.</summary>
    public const int PanelMargin = PanelShadow;

    public const int BarWidth = 128, BarHeight = 44;

    /// <summary>Nine-slice border of the progress bar images (half the height: round ends).</summary>
    public static readonly NineSlice BarBorder = new(BarHeight / 2, BarHeight / 2, BarHeight / 2, BarHeight / 2);

    public const int RoundButtonSize = 144;

    public static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => ArtPalette.Green,
        ButtonStyle.Blue => ArtPalette.Blue,
        ButtonStyle.Orange => ArtPalette.Orange,
        ButtonStyle.Pink => ArtPalette.LevelButton[3],
        ButtonStyle.Tint => Color.White,
        _ => ArtPalette.Card,
    };

    public static RgbaImage Button(ButtonStyle style)
    {
        var c = new ArtCanvas(ButtonWidth, ButtonHeight);
        var color = StyleColor(style);
        var lipColor = style == ButtonStyle.White ? ArtPalette.CellShade : ColorMath.Lighten(color, -0.13f, 1.05f);
        var top = style == ButtonStyle.White ? ArtPalette.Card : ColorMath.Lighten(color, 0.06f, 0.9f);
        var bottom = style == ButtonStyle.White ? ArtPalette.Cell : color;
        if (style == ButtonStyle.Tint)
        {
            lipColor = ColorMath.FromOklch(0.80f, 0.02f, 300);
            top = Color.White;
            bottom = ColorMath.FromOklch(0.95f, 0.01f, 300);
        }
        var body = Shapes.RoundedRect(0.5f, 0.5f, ButtonWidth - 1, ButtonHeight - 1, ButtonRadius);
        var face = Shapes.RoundedRect(0.5f, 0.5f, ButtonWidth - 1, ButtonHeight - 1 - ButtonLip, ButtonRadius);
        c.Fill(body, lipColor);
        c.Fill(face, Paints.Vertical(0, top, ButtonHeight - ButtonLip, bottom));
        c.Fill(face.Subtract(face.Translate(0, 5)), ArtPalette.White, 0.4f);
        return c.Image;
    }

    public static RgbaImage Panel()
    {
        var c = new ArtCanvas(PanelSize, PanelSize);
        int s = PanelShadow;
        var card = Shapes.RoundedRect(s, s - 8, PanelSize - 2 * s, PanelSize - 2 * s, PanelRadius);
        c.Shadow(card, ArtPalette.Shadow, 16, 0, 8, 0.28f);
        c.Fill(card, ArtPalette.BoardSurface);
        var inner = Shapes.RoundedRect(s + 8, s, PanelSize - 2 * s - 16, PanelSize - 2 * s - 16, PanelRadius - 8);
        c.Fill(inner, Paints.Vertical(s, ArtPalette.Card, PanelSize - s, ArtPalette.Background));
        return c.Image;
    }

    public static RgbaImage BarBack()
    {
        var c = new ArtCanvas(BarWidth, BarHeight);
        var bar = Shapes.RoundedRect(0.5f, 0.5f, BarWidth - 1, BarHeight - 1, BarHeight / 2f);
        c.Fill(bar, ArtPalette.BoardSurface);
        c.Fill(bar.Subtract(bar.Translate(0, 5)), ArtPalette.BoardEdge, 0.7f);
        return c.Image;
    }

    public static RgbaImage BarFill()
    {
        var c = new ArtCanvas(BarWidth, BarHeight);
        var bar = Shapes.RoundedRect(4, 4, BarWidth - 8, BarHeight - 8, (BarHeight - 8) / 2f);
        var g = ArtPalette.Green;
        c.Fill(bar, Paints.Vertical(4, ColorMath.Lighten(g, 0.08f, 0.9f), BarHeight - 4, ColorMath.Lighten(g, -0.06f)));
        c.Fill(Shapes.RoundedRect(14, 9, BarWidth - 28, 8, 4), ArtPalette.White, 0.45f);
        return c.Image;
    }

    /// <summary>The marker that runs along the progress bar.</summary>
    public static RgbaImage BarMarker() => BadgeArt.StarImage(72, 7);

    /// <summary>Screen background: warm cream at the top fading to soft lavender at the bottom.</summary>
    public static RgbaImage Background()
    {
        var c = new ArtCanvas(8, 256);
        c.Fill(Shapes.RoundedRect(-4, -4, 16, 264, 0), Paints.Vertical(0, ArtPalette.Background, 256, ArtPalette.BackgroundDeep));
        return c.Image;
    }

    /// <summary>A white round button with a lip, for icons; tint it.</summary>
    public static RgbaImage RoundButton()
    {
        int s = RoundButtonSize;
        var c = new ArtCanvas(s, s);
        var body = Shapes.Circle(s / 2f, s / 2f, s / 2f - 1);
        var face = Shapes.Circle(s / 2f, s / 2f - 5, s / 2f - 6);
        c.Fill(body, ArtPalette.CellShade);
        c.Fill(face, Paints.Vertical(0, ArtPalette.Card, s, ArtPalette.Cell));
        c.Fill(face.Subtract(face.Translate(0, 5)), ArtPalette.White, 0.6f);
        return c.Image;
    }

    /// <summary>The glowing ring drawn around a bonus button while the bonus is switched on.</summary>
    public static RgbaImage BonusOutline()
    {
        int s = RoundButtonSize + 32;
        var c = new ArtCanvas(s, s);
        var ring = Shapes.Ring(new Vector2(s / 2f, s / 2f), s / 2f - 10, 10);
        c.Soft(ring, ArtPalette.Gold, 8, 0.8f);
        c.Fill(ring, ArtPalette.Gold);
        return c.Image;
    }
}
