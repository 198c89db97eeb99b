/*
 * Draws digit shapes onto small canvases and checks that they can be told apart, stay in their box
 * and line up in a number. Glyph makes the picture of one digit and Differing counts the pixels in
 * which two pictures clearly disagree.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art;
using Quilt.UI.Art.Raster;

namespace Quilt.Tests.UI.Art;

public class DigitGlyphsTests
{
    const int Size = 48;

    static RgbaImage Glyph(int digit)
    {
        var c = new ArtCanvas(Size, Size);
        c.Fill(DigitGlyphs.Digit(digit, new Vector2(Size / 2f, Size / 2f), 36, 7), Color.White);
        return c.Image;
    }

    /// <summary>
    /// Starts at byte 3 and steps by 4 to read only alpha. A gap must exceed 128, so slight edge
    /// differences are ignored: 255 against 150 does not count, 255 against 100 does.
    /// </summary>
    static int Differing(RgbaImage a, RgbaImage b)
    {
        int n = 0;
        for (int i = 3; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) > 128) n++;
        return n;
    }

    [Fact]
    public void Every_digit_has_its_own_picture_even_when_small()
    {
        var glyphs = Enumerable.Range(0, 10).Select(Glyph).ToArray();
        for (int a = 0; a < 10; a++)
            for (int b = a + 1; b < 10; b++)
                Assert.True(Differing(glyphs[a], glyphs[b]) >= 40, $"digits {a} and {b} look alike");
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void A_digit_stays_inside_its_box(int digit)
    {
        var shape = DigitGlyphs.Digit(digit, new Vector2(50, 50), 40, 8);
        // The box is centred on (50, 50) and 40 tall, so it runs from 30 to 70 down the picture;
        // half a pixel of slack is allowed on each side.
        float halfW = DigitGlyphs.Width(40, 8) / 2;
        var b = shape.Bounds;
        Assert.True(b.MinX >= 50 - halfW - 0.5f && b.MaxX <= 50 + halfW + 0.5f, $"{digit} is wider than its box");
        Assert.True(b.MinY >= 30 - 0.5f && b.MaxY <= 70 + 0.5f, $"{digit} is taller than its box");
        Assert.True(shape.Distance(new Vector2(0, 0)) > 0);
    }

    [Fact]
    public void A_number_puts_its_digits_side_by_side()
    {
        var c = new ArtCanvas(120, 48);
        c.Fill(DigitGlyphs.Number(17, new Vector2(60, 24), 36, 7, 4), Color.White);
        var single = new ArtCanvas(120, 48);
        // The centres lie half a digit width plus half the gap of 4 to either side of 60, which
        // leaves exactly the gap between the two boxes.
        single.Fill(DigitGlyphs.Digit(1, new Vector2(60 - (DigitGlyphs.Width(36, 7) + 4) / 2, 24), 36, 7), Color.White);
        single.Fill(DigitGlyphs.Digit(7, new Vector2(60 + (DigitGlyphs.Width(36, 7) + 4) / 2, 24), 36, 7), Color.White);
        Assert.Equal(0, Differing(c.Image, single.Image));
    }

    [Fact]
    public void Digits_outside_zero_to_nine_are_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => DigitGlyphs.Digit(10, Vector2.Zero, 10, 2));
}
