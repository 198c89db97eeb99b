using Quilt.Engine.Graphics;
using Quilt.Engine.UI;

namespace Quilt.UI.Art;

/// <summary>
/// Every colour of the game's art, from the theme in use. Blocks get darker as their number grows
/// (perceived lightness L* falls by a fixed step from 1 to 9) while the hue jumps around the wheel, so
/// two numbers never share a lightness and neighbours never share a hue: players who cannot tell hues
/// apart still see the order.
/// </summary>
public static class ArtPalette
{
    static ArtTheme theme = ArtTheme.Light;
    static Color[] blockFaces = MakeFaces(ArtTheme.Light);

    /// <summary>The theme the art is drawn in.</summary>
    public static ArtTheme Theme
    {
        get => theme;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(theme, value)) return;
            theme = value;
            blockFaces = MakeFaces(value);
            FocusRingColors.Outer = value.IsNight ? value.BackgroundDeep : FocusRingColors.DefaultOuter;
            FocusRingColors.Inner = value.IsNight ? value.Gold : FocusRingColors.DefaultInner;
        }
    }

    public static float BlockLightnessTop => theme.BlockLightnessTop;
    public static float BlockLightnessStep => theme.BlockLightnessStep;

    public static Color Background => theme.Background;
    public static Color BackgroundDeep => theme.BackgroundDeep;
    public static Color BoardEdge => theme.BoardEdge;
    public static Color BoardSurface => theme.BoardSurface;
    public static Color Cell => theme.Cell;
    public static Color CellShade => theme.CellShade;
    public static Color Stitch => theme.Stitch;
    public static Color Hole => theme.Hole;

    public static Color Ink => theme.Ink;
    public static Color InkSoft => theme.InkSoft;
    /// <summary>The lightest paint of the art: white by day, a soft grey at night so nothing glows.</summary>
    /// <summary>The dark edge of outlines drawn over cells and blocks.</summary>
    public static Color Outline => theme.IsNight ? theme.BackgroundDeep : theme.Ink;

    public static Color White => theme.IsNight ? ColorMath.FromOklch(0.82f, 0.01f, 295) : Color.White;
    public static Color Card => theme.Card;
    public static Color Shadow => theme.Shadow;

    public static Color Gold => theme.Gold;
    public static Color GoldDeep => theme.GoldDeep;
    public static Color Red => theme.Red;
    public static Color Green => theme.Green;
    public static Color Blue => theme.Blue;
    public static Color Orange => theme.Orange;
    public static Color Wicker => theme.Wicker;
    public static Color Steel => theme.Steel;

    /// <summary>Face colour of the grey filler block (number 0).</summary>
    public static Color Filler => theme.Filler;

    /// <summary>Colours of the level buttons, dark enough for white numbers.</summary>
    public static Color[] LevelButton => theme.LevelButton;

    public static Color LevelLocked => theme.LevelLocked;

    /// <summary>The face colour of block <paramref name="number"/> (0 the filler, 1..9).</summary>
    public static Color Block(int number) => blockFaces[Math.Clamp(number, 0, 9)];

    /// <summary>The darker lip under a block's face.</summary>
    public static Color BlockLip(int number) => ColorMath.Lighten(Block(number), number == 0 ? -0.12f : -0.14f, 1.05f);

    /// <summary>The top of a block's face gradient.</summary>
    public static Color BlockTop(int number) => ColorMath.Lighten(Block(number), 0.045f, 0.9f);

    /// <summary>The colour of the number on a block: white on dark faces, a deep shade of the hue on light ones.</summary>
    public static Color BlockDigit(int number)
    {
        var face = Block(number);
        var deep = ColorMath.FromOklch(0.30f, 0.09f, theme.Hues[Math.Clamp(number, 0, 9)].Hue);
        return ColorMath.Contrast(Color.White, face) >= ColorMath.Contrast(deep, face) ? Color.White : deep;
    }

    static Color[] MakeFaces(ArtTheme t)
    {
        var faces = new Color[10];
        faces[0] = t.Filler;
        for (int n = 1; n <= 9; n++)
            faces[n] = WithLStar(t.BlockLightnessTop - t.BlockLightnessStep * (n - 1), t.Hues[n].Chroma, t.Hues[n].Hue);
        return faces;
    }

    // Oklab lightness alone drifts from L* across hues, so search the Oklab lightness that gives the L* asked for.
    static Color WithLStar(float lStar, float chroma, float hue)
    {
        float lo = 0, hi = 1;
        for (int i = 0; i < 30; i++)
        {
            float mid = (lo + hi) / 2;
            if (ColorMath.LStar(ColorMath.FromOklch(mid, chroma, hue)) < lStar) lo = mid; else hi = mid;
        }
        return ColorMath.FromOklch((lo + hi) / 2, chroma, hue);
    }
}
