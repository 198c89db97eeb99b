/*
 * Checks how the 1080 x 1920 canvas is fitted into a window and how points map both ways. The
 * scale is the smaller of the two side ratios, and the space left over is split evenly into the
 * offset.
 */
using System.Numerics;
using Quilt.Engine.UI;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public class LetterboxTests
{
    // The canvas shape is process-wide and a test before this one may have left it landscape: these rows are
    // about the upright canvas.
    public LetterboxTests() => CanvasScaler.Reset();

    /// <summary>
    /// For 1280 x 720 the scale is min(1280/1080, 720/1920) = 0.375; the canvas is then 405 wide
    /// and starts at (1280 - 405) / 2 = 437.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1280, 720, 0.375f, 437.5f, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    public void TheCanvasIsFittedAndCentred(float w, float h, float scale, float x, float y)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(x, y), box.Offset);
        Assert.Equal(new Vector2(w / 2, h / 2), box.ToWindow(new Vector2(540, 960)));
    }

    /// <summary>
    /// The last row lies in the bar above the canvas: (60 - 120) / 0.5 = -120, so points outside
    /// are not clamped.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 437.5f, 0f, 0f, 0f)]
    [InlineData(1280, 720, 842.5f, 720f, 1080f, 1920f)]
    [InlineData(540, 1200, 270f, 600f, 540f, 960f)]
    [InlineData(540, 1200, 0f, 60f, 0f, -120f)]
    public void TheMouseMapsBackIntoCanvasPixels(float w, float h, float mx, float my, float cx, float cy)
    {
        var p = new Letterbox(w, h).ToCanvas(new Vector2(mx, my));
        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
    }

    [Fact]
    public void ATinyWindowStillMaps()
    {
        // A scale of 0 would make ToCanvas divide by zero.
        var box = new Letterbox(0, 0);
        Assert.True(box.Scale > 0);
        Assert.True(float.IsFinite(box.ToCanvas(new Vector2(3, 4)).X));
    }
}
