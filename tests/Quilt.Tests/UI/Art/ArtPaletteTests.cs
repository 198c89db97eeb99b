/*
 * Holds the block and button colours to measured limits, so that a palette change which makes
 * numbers hard to tell apart or read fails here. Blocks 1 to 9 are compared as neighbours in
 * luminance, L* and hue, and block 0, the filler, is checked by itself. The last two tests check
 * the ColorMath conversions that the limits depend on.
 */
using Quilt.Engine.Graphics;
using Quilt.UI.Art;

namespace Quilt.Tests.UI.Art;

public class ArtPaletteTests
{
    // Six L* apart is a lightness difference anyone sees side by side, whatever colours they can tell apart.
    const float MinLightnessStep = 6f;

    [Fact]
    public void Blocks_get_darker_with_every_number()
    {
        for (int n = 2; n <= 9; n++)
            Assert.True(ColorMath.RelativeLuminance(ArtPalette.Block(n)) < ColorMath.RelativeLuminance(ArtPalette.Block(n - 1)),
                $"block {n} is not darker than block {n - 1}");
    }

    [Fact]
    public void Neighbouring_numbers_differ_in_lightness_by_the_stated_step()
    {
        for (int n = 2; n <= 9; n++)
        {
            // The lower number is the lighter one, so the step is positive; a pair in the wrong
            // order gives a negative step and fails too.
            float step = ColorMath.LStar(ArtPalette.Block(n - 1)) - ColorMath.LStar(ArtPalette.Block(n));
            Assert.True(step >= MinLightnessStep, $"blocks {n - 1} and {n} differ by only {step:F1} L*");
        }
    }

    [Fact]
    public void Neighbouring_numbers_also_differ_in_hue()
    {
        for (int n = 2; n <= 9; n++)
        {
            float a = ColorMath.ToOklch(ArtPalette.Block(n - 1)).H, b = ColorMath.ToOklch(ArtPalette.Block(n)).H;
            // Hue is an angle, so the gap is taken the short way round: 350 and 20 are 330 apart
            // by subtraction but 360 - 330 = 30 on the circle, which is under the limit of 40.
            float d = MathF.Abs(a - b) % 360;
            Assert.True(MathF.Min(d, 360 - d) >= 40, $"blocks {n - 1} and {n} are only {d:F0} degrees of hue apart");
        }
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void The_number_on_a_block_stands_out_from_its_face(int n) =>
        Assert.True(ColorMath.Contrast(ArtPalette.BlockDigit(n), ArtPalette.Block(n)) >= 3.5f,
            $"digit contrast on block {n} is {ColorMath.Contrast(ArtPalette.BlockDigit(n), ArtPalette.Block(n)):F2}");

    [Fact]
    public void White_numbers_read_on_every_level_button_colour()
    {
        foreach (var c in ArtPalette.LevelButton)
            Assert.True(ColorMath.Contrast(c, Color.White) >= 3.2f, $"white on {c} has contrast {ColorMath.Contrast(c, Color.White):F2}");
    }

    [Fact]
    public void The_filler_block_is_a_light_grey()
    {
        var (l, c, _) = ColorMath.ToOklch(ArtPalette.Block(0));
        Assert.True(c < 0.02f, "filler is tinted");
        Assert.True(l > 0.85f, "filler is dark");
    }

    /// <summary>
    /// Each row asks for more chroma than the screen colours can hold, so the conversion has to
    /// give up chroma and leave the other two nearly as they were.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.3f, 30f)]
    [InlineData(0.9f, 0.3f, 110f)]
    [InlineData(0.5f, 0.25f, 260f)]
    public void Out_of_gamut_colours_keep_their_lightness_and_hue(float l, float c, float h)
    {
        var (l2, c2, h2) = ColorMath.ToOklch(ColorMath.FromOklch(l, c, h));
        Assert.InRange(l2, l - 0.01f, l + 0.01f);
        Assert.True(c2 < c, "the chroma was not reduced");
        Assert.InRange(h2, h - 3, h + 3);
    }

    [Theory]
    [InlineData(255, 255, 255, 100f)]
    [InlineData(0, 0, 0, 0f)]
    [InlineData(119, 119, 119, 50.0f)]
    public void LStar_matches_known_greys(byte r, byte g, byte b, float expected) =>
        Assert.InRange(ColorMath.LStar(new Color(r, g, b)), expected - 0.6f, expected + 0.6f);
}
