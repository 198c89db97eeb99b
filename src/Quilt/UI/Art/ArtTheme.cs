/*
 * Holds two fixed sets of colours, built once by a private constructor and read through
 * ArtPalette, which swaps one for the other by reference. The constructor first fills the page,
 * board and text colours and Dim from the day or night branch, then sets the accents and level
 * buttons common to both. Block colours are not stored: ArtPalette derives them from Hues,
 * BlockLightnessTop and BlockLightnessStep when the theme changes.
 */
using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>
/// One set of the art's colours. Light is the cream page of the day; Night keeps the shapes and the
/// order of the blocks' lightness on a dark page, with nothing brighter than it needs to be.
/// </summary>
public sealed class ArtTheme
{
    // Hue (degrees) and chroma of blocks 1..9; index 0 unused (the filler is grey).
    static readonly (float Hue, float Chroma)[] lightHues =
    {
        (0, 0), (98, 0.17f), (150, 0.17f), (225, 0.14f), (58, 0.17f), (355, 0.19f),
        (175, 0.13f), (28, 0.21f), (262, 0.19f), (305, 0.20f),
    };

    /// <summary>
    /// Static fields initialise in textual order, so both themes must stay below lightHues; above
    /// it, Hues would be null.
    /// </summary>
    public static readonly ArtTheme Light = new("light", night: false);
    public static readonly ArtTheme Night = new("night", night: true);

    ArtTheme(string name, bool night)
    {
        Name = name;
        IsNight = night;
        // Both themes share one table, so a block keeps its hue when the page goes dark.
        // ArtPalette indexes it directly by block number, which is why entry 0 must stay as a
        // placeholder.
        Hues = lightHues;
        if (!night)
        {
            // Block 9 ends at 91 - 7 * 8 = 35, so the whole range stays inside L* 0..100.
            BlockLightnessTop = 91f;
            BlockLightnessStep = 7f;
            Background = ColorMath.FromOklch(0.975f, 0.012f, 75);
            BackgroundDeep = ColorMath.FromOklch(0.93f, 0.025f, 300);
            BoardEdge = ColorMath.FromOklch(0.74f, 0.06f, 295);
            BoardSurface = ColorMath.FromOklch(0.86f, 0.04f, 295);
            Cell = ColorMath.FromOklch(0.965f, 0.012f, 300);
            CellShade = ColorMath.FromOklch(0.90f, 0.03f, 300);
            Stitch = ColorMath.FromOklch(0.80f, 0.05f, 300);
            Hole = ColorMath.FromOklch(0.80f, 0.05f, 295);
            Ink = ColorMath.FromOklch(0.31f, 0.05f, 295);
            InkSoft = ColorMath.FromOklch(0.55f, 0.04f, 295);
            Card = Color.White;
            Shadow = new Color(40, 20, 60, 255);
            Filler = ColorMath.FromOklch(0.93f, 0.008f, 290);
            LevelLocked = ColorMath.FromOklch(0.80f, 0.02f, 290);
            // At 1 the dim helper returns its colour untouched.
            Dim = 1f;
        }
        else
        {
            // A lower start and a smaller step end at 82 - 6.3 * 8 = 31.6, still lighter than the
            // page.
            BlockLightnessTop = 82f;
            BlockLightnessStep = 6.3f;
            Background = ColorMath.FromOklch(0.23f, 0.03f, 290);
            BackgroundDeep = ColorMath.FromOklch(0.19f, 0.03f, 290);
            BoardEdge = ColorMath.FromOklch(0.36f, 0.05f, 295);
            BoardSurface = ColorMath.FromOklch(0.30f, 0.04f, 295);
            Cell = ColorMath.FromOklch(0.27f, 0.03f, 295);
            CellShade = ColorMath.FromOklch(0.24f, 0.03f, 295);
            Stitch = ColorMath.FromOklch(0.42f, 0.05f, 300);
            Hole = ColorMath.FromOklch(0.40f, 0.05f, 295);
            Ink = ColorMath.FromOklch(0.92f, 0.02f, 295);
            InkSoft = ColorMath.FromOklch(0.78f, 0.03f, 295);
            Card = ColorMath.FromOklch(0.30f, 0.035f, 290);
            Shadow = new Color(6, 2, 14, 255);
            Filler = ColorMath.FromOklch(0.55f, 0.01f, 290);
            LevelLocked = ColorMath.FromOklch(0.40f, 0.02f, 290);
            Dim = 0.86f;
        }
        // Dim must be set before this point, because dim reads it; left at its default of 0 it
        // would strip the accents of all chroma. Gold, green and orange pass through it, being the
        // lightest accents; the others are the same in both themes.
        Gold = dim(ColorMath.FromOklch(0.86f, 0.17f, 88));
        GoldDeep = ColorMath.FromOklch(0.66f, 0.15f, 62);
        Red = ColorMath.FromOklch(0.64f, 0.21f, 22);
        Green = dim(ColorMath.FromOklch(0.74f, 0.17f, 145));
        Blue = ColorMath.FromOklch(0.66f, 0.14f, 250);
        Orange = dim(ColorMath.FromOklch(0.76f, 0.16f, 60));
        Wicker = ColorMath.FromOklch(0.70f, 0.11f, 65);
        Steel = ColorMath.FromOklch(0.72f, 0.02f, 280);
        LevelButton =
        [
            ColorMath.FromOklch(0.61f, 0.12f, 175), ColorMath.FromOklch(0.58f, 0.15f, 255),
            ColorMath.FromOklch(0.56f, 0.17f, 305), ColorMath.FromOklch(0.61f, 0.18f, 355),
            ColorMath.FromOklch(0.64f, 0.15f, 50),
        ];
    }

    /// <summary>"light" or "night".</summary>
    public string Name { get; }
    /// <summary>
    /// ArtPalette also branches on this for its white, its outline and the focus ring colours.
    /// </summary>
    public bool IsNight { get; }

    /// <summary>Hue and chroma of blocks 1..9.</summary>
    public IReadOnlyList<(float Hue, float Chroma)> Hues { get; }

    /// <summary>Lightness (CIE L*) of block 1; each next number is this much darker.</summary>
    public float BlockLightnessTop { get; }
    public float BlockLightnessStep { get; }

    /// <summary>How much the brightest accents are toned down (1 = as drawn by day).</summary>
    public float Dim { get; }

    public Color Background { get; }
    public Color BackgroundDeep { get; }
    public Color BoardEdge { get; }
    public Color BoardSurface { get; }
    public Color Cell { get; }
    public Color CellShade { get; }
    public Color Stitch { get; }
    public Color Hole { get; }
    /// <summary>
    /// Dark by day and light at night, so it stands out from the page in both.
    /// </summary>
    public Color Ink { get; }
    public Color InkSoft { get; }

    /// <summary>Dialog cards, pills and panels.</summary>
    public Color Card { get; }
    public Color Shadow { get; }
    public Color Gold { get; }
    public Color GoldDeep { get; }
    public Color Red { get; }
    public Color Green { get; }
    public Color Blue { get; }
    public Color Orange { get; }
    public Color Wicker { get; }
    public Color Steel { get; }
    /// <summary>
    /// Becomes face 0 as it is, outside the lightness steps of blocks 1..9.
    /// </summary>
    public Color Filler { get; }
    public Color LevelLocked { get; }
    public Color[] LevelButton { get; }

    /// <summary>
    /// Lowers lightness by half the missing share and scales chroma by Dim: at 0.86 that is 0.07
    /// less lightness, taking gold from 0.86 to about 0.79.
    /// </summary>
    Color dim(Color c) => Dim >= 1f ? c : ColorMath.Lighten(c, -(1f - Dim) * 0.5f, Dim);
}
