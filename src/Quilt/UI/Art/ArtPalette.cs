using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>
/// Every colour of the game's art. Blocks get darker as their number grows (perceived lightness L*
/// falls by a fixed step from 1 to 9) while the hue jumps around the wheel, so two numbers never share
/// a lightness and neighbours never share a hue: players who cannot tell hues apart still see the order.
/// </summary>
public static class ArtPalette
{
    /// <summary>Lightness (CIE L*) of block 1; each next number is <see cref="BlockLightnessStep"/> darker.</summary>
    public const float BlockLightnessTop = 91f;
    public const float BlockLightnessStep = 7f;

    // Hue (degrees) and chroma of blocks 1..9; index 0 unused (the filler is grey).
    static readonly (float Hue, float Chroma)[] BlockHues =
    {
        (0, 0), (98, 0.17f), (150, 0.17f), (225, 0.14f), (58, 0.17f), (355, 0.19f),
        (175, 0.13f), (28, 0.21f), (262, 0.19f), (305, 0.20f),
    };

    public static readonly Color Background = ColorMath.FromOklch(0.975f, 0.012f, 75);
    public static readonly Color BackgroundDeep = ColorMath.FromOklch(0.93f, 0.025f, 300);
    public static readonly Color BoardEdge = ColorMath.FromOklch(0.74f, 0.06f, 295);
    public static readonly Color BoardSurface = ColorMath.FromOklch(0.86f, 0.04f, 295);
    public static readonly Color Cell = ColorMath.FromOklch(0.965f, 0.012f, 300);
    public static readonly Color CellShade = ColorMath.FromOklch(0.90f, 0.03f, 300);
    public static readonly Color Stitch = ColorMath.FromOklch(0.80f, 0.05f, 300);
    public static readonly Color Hole = ColorMath.FromOklch(0.80f, 0.05f, 295);

    public static readonly Color Ink = ColorMath.FromOklch(0.31f, 0.05f, 295);
    public static readonly Color InkSoft = ColorMath.FromOklch(0.55f, 0.04f, 295);
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(40, 20, 60, 255);

    public static readonly Color Gold = ColorMath.FromOklch(0.86f, 0.17f, 88);
    public static readonly Color GoldDeep = ColorMath.FromOklch(0.66f, 0.15f, 62);
    public static readonly Color Red = ColorMath.FromOklch(0.64f, 0.21f, 22);
    public static readonly Color Green = ColorMath.FromOklch(0.74f, 0.17f, 145);
    public static readonly Color Blue = ColorMath.FromOklch(0.66f, 0.14f, 250);
    public static readonly Color Orange = ColorMath.FromOklch(0.76f, 0.16f, 60);
    public static readonly Color Wicker = ColorMath.FromOklch(0.70f, 0.11f, 65);
    public static readonly Color Steel = ColorMath.FromOklch(0.72f, 0.02f, 280);

    /// <summary>Face colour of the grey filler block (number 0).</summary>
    public static readonly Color Filler = ColorMath.FromOklch(0.93f, 0.008f, 290);

    /// <summary>Colours of the level buttons, dark enough for white numbers.</summary>
    public static readonly Color[] LevelButton =
    {
        ColorMath.FromOklch(0.61f, 0.12f, 175), ColorMath.FromOklch(0.58f, 0.15f, 255),
        ColorMath.FromOklch(0.56f, 0.17f, 305), ColorMath.FromOklch(0.61f, 0.18f, 355),
        ColorMath.FromOklch(0.64f, 0.15f, 50),
    };

    public static readonly Color LevelLocked = ColorMath.FromOklch(0.80f, 0.02f, 290);

    static readonly Color[] blockFaces = MakeFaces();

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
        var deep = ColorMath.FromOklch(0.30f, 0.09f, BlockHues[Math.Clamp(number, 0, 9)].Hue);
        return ColorMath.Contrast(Color.White, face) >= ColorMath.Contrast(deep, face) ? Color.White : deep;
    }

    static Color[] MakeFaces()
    {
        var faces = new Color[10];
        faces[0] = Filler;
        for (int n = 1; n <= 9; n++)
            faces[n] = WithLStar(BlockLightnessTop - BlockLightnessStep * (n - 1), BlockHues[n].Chroma, BlockHues[n].Hue);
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
