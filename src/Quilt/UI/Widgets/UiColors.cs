using Quilt.Engine.Graphics;
using Quilt.UI.Art;

namespace Quilt.UI.Widgets;

/// <summary>Colours of screens, cards and buttons, taken from the art palette so the menus match the board.</summary>
public static class UiColors
{
    public static readonly Color Page = ArtPalette.Background;
    public static readonly Color PageDeep = ArtPalette.BackgroundDeep;
    public static readonly Color Card = Color.White;
    public static readonly Color CardInset = ArtPalette.Cell;
    public static readonly Color Ink = ArtPalette.Ink;
    public static readonly Color InkSoft = ArtPalette.InkSoft;
    public static readonly Color OnColour = Color.White;

    public static readonly Color Primary = ColorMath.FromOklch(0.58f, 0.17f, 300);
    public static readonly Color Positive = ColorMath.FromOklch(0.66f, 0.16f, 150);
    public static readonly Color Accent = ArtPalette.Gold;
    public static readonly Color AccentDeep = ArtPalette.GoldDeep;
    public static readonly Color Danger = ArtPalette.Red;
    public static readonly Color Quiet = ColorMath.FromOklch(0.72f, 0.03f, 295);

    public static readonly Color ModeCampaign = ColorMath.FromOklch(0.60f, 0.16f, 300);
    public static readonly Color ModeSquares = ColorMath.FromOklch(0.64f, 0.12f, 190);
    public static readonly Color ModeHexagons = ColorMath.FromOklch(0.68f, 0.15f, 40);

    public static readonly Color Link = ColorMath.FromOklch(0.55f, 0.15f, 255);

    public static readonly Color Backdrop = new(34, 20, 52, 150);
    public static readonly Color ShadowTint = new(60, 30, 90, 70);
}
