using Quilt.Engine.Graphics;
using Quilt.UI.Art;

namespace Quilt.UI.Widgets;

/// <summary>Colours of screens, cards and buttons, taken from the art palette so the menus match the board.</summary>
public static class UiColors
{
    static bool night => ArtPalette.Theme.IsNight;

    public static Color Page => ArtPalette.Background;
    public static Color PageDeep => ArtPalette.BackgroundDeep;
    public static Color Card => ArtPalette.Card;
    public static Color CardInset => ArtPalette.Cell;
    public static Color Ink => ArtPalette.Ink;
    public static Color InkSoft => ArtPalette.InkSoft;
    public static Color OnColour => night ? ColorMath.FromOklch(0.96f, 0.01f, 295) : Color.White;

    public static Color Primary => night ? ColorMath.FromOklch(0.74f, 0.13f, 300) : ColorMath.FromOklch(0.58f, 0.17f, 300);
    public static Color Positive => night ? ColorMath.FromOklch(0.55f, 0.13f, 150) : ColorMath.FromOklch(0.66f, 0.16f, 150);
    public static Color Accent => ArtPalette.Gold;
    public static Color AccentDeep => ArtPalette.GoldDeep;
    public static Color Danger => ArtPalette.Red;
    public static Color Quiet => night ? ColorMath.FromOklch(0.50f, 0.03f, 295) : ColorMath.FromOklch(0.72f, 0.03f, 295);

    public static Color ModeCampaign => night ? ColorMath.FromOklch(0.48f, 0.13f, 300) : ColorMath.FromOklch(0.55f, 0.16f, 300);
    public static Color ModeSquares => night ? ColorMath.FromOklch(0.48f, 0.10f, 190) : ColorMath.FromOklch(0.53f, 0.10f, 190);
    public static Color ModeHexagons => night ? ColorMath.FromOklch(0.50f, 0.12f, 40) : ColorMath.FromOklch(0.56f, 0.15f, 40);

    /// <summary>The daily puzzle's tile: the link blue by day, as deep as the mode tiles at night.</summary>
    public static Color ModeDaily => night ? ColorMath.FromOklch(0.48f, 0.11f, 255) : Link;

    public static Color Link => night ? ColorMath.FromOklch(0.78f, 0.11f, 255) : ColorMath.FromOklch(0.55f, 0.15f, 255);

    public static Color Backdrop => night ? new Color(0, 0, 0, 170) : new Color(34, 20, 52, 150);
    /// <summary>The house-ad banner strip: a warm cream by day, the card colour at night.</summary>
    public static Color AdStrip => night ? ArtPalette.Card : new Color(255, 250, 240);

    /// <summary>The shade behind a full-screen ad card.</summary>
    public static Color AdBackdrop => night ? new Color(0, 0, 0, 215) : new Color(34, 20, 52, 215);

    /// <summary>The tint of a bonus target over a block.</summary>
    public static Color TargetTint => night ? new Color(ArtPalette.Gold.R, ArtPalette.Gold.G, ArtPalette.Gold.B, 230) : new Color(255, 214, 90, 230);

    /// <summary>The ring of the block the keyboard aims the lightning at: stands out from the other targets' gold.</summary>
    public static Color AimTint => night ? new Color(255, 96, 96, 255) : new Color(214, 40, 40, 255);

    /// <summary>The outline under floating text: white by day, the deep page at night so it does not glow.</summary>
    public static Color TextHalo => night ? ArtPalette.BackgroundDeep : Color.White;

    /// <summary>The pill behind a toast: the ink by day, the deep page at night (a light pill would glow).</summary>
    public static Color ToastBack => night ? ArtPalette.BackgroundDeep : ArtPalette.Ink;

    public static Color ShadowTint => night ? new Color(0, 0, 0, 90) : new Color(60, 30, 90, 70);
}
