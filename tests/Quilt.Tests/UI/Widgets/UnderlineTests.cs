/*
 * Tests of the Underline component on a Text label that is stretched over an 800 x 100 image. The
 * constructor builds the label and runs frames, so each test starts from a line already placed.
 * Tests then compare the line's rectangle with the label's character positions, or change the
 * label or the span and run more frames before looking again.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using Quilt.UI.Widgets;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.UI.Widgets;

/// <summary>The line under a label, placed from the label's laid-out characters.</summary>
public sealed class UnderlineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Text label;
    readonly Underline underline;

    public UnderlineTests()
    {
        var image = Image("Link", Canvas().Transform, Vector2.Zero, new Vector2(800, 100));
        label = new GameObject("Label", image.Transform).AddComponent<Text>();
        label.RectTransform.SetStretch();
        label.FontSize = 40;
        label.Value = "Terms of service";
        label.Color = new Quilt.Engine.Graphics.Color(10, 20, 200);
        underline = label.GameObject.AddComponent<Underline>();
        host.RunFrames(3);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks the line up at each use and needs LineImage to exist, which the frames run in the
    /// constructor see to.
    /// </summary>
    RectTransform line => underline.LineImage!.RectTransform;

    [Fact]
    public void The_line_spans_the_text_under_its_first_line_in_the_label_colour()
    {
        var chars = label.Characters;
        // There is one position more than there are letters: the last marks the end of the text,
        // so first to last gives the full width.
        Assert.Equal(label.Value.Length + 1, chars.Count);
        Assert.True(underline.LineImage!.GameObject.ActiveSelf);
        // Character positions carry the canvas scale, while SizeDelta and AnchoredPosition do not,
        // so k brings them to the same units.
        float k = 1f / label.CanvasScale;
        // The height is cut to a whole number before use, and the line is a tenth of it thick and
        // one height below the first character.
        float h = (int)label.LineHeight;
        Assert.Equal(k * MathF.Abs(chars[0].X - chars[^1].X), line.SizeDelta.X, 2);
        Assert.Equal(h / 10f, line.SizeDelta.Y, 2);
        Assert.Equal(k * (chars[0].Y - h), line.AnchoredPosition.Y, 2);
        // Centred text: the line's middle sits on the label's middle.
        Assert.Equal(0f, line.AnchoredPosition.X, 1);
        Assert.Equal(label.Color, underline.LineImage.Color);
    }

    [Fact]
    public void A_whole_text_underline_follows_a_new_text_of_another_length()
    {
        label.Value = "Nutzungsbedingungen";
        host.RunFrames(2);
        // The end was never set by hand, so it moves with the text, here from 16 to 19.
        Assert.Equal(label.Value.Length, underline.underlineEnd);
        var chars = label.Characters;
        Assert.Equal(MathF.Abs(chars[0].X - chars[^1].X) / label.CanvasScale, line.SizeDelta.X, 2);
    }

    /// <summary>
    /// In turn: a start before the text, an empty span, and an end past the 16 letters.
    /// </summary>
    [Theory]
    [InlineData(-1, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 99)]
    public void A_span_that_does_not_fit_the_text_draws_nothing(int start, int end)
    {
        underline.underlineStart = start;
        underline.underlineEnd = end;
        host.RunFrames(2);
        Assert.False(underline.LineImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_label_drawn_at_zero_scale_draws_no_line()
    {
        var shrunk = new GameObject("Shrunk", label.Transform.Parent);
        shrunk.AddComponent<RectTransform>().SetStretch();
        shrunk.Transform.LocalScale = Vector3.Zero;
        var hidden = new GameObject("Hidden", shrunk.Transform).AddComponent<Text>();
        hidden.RectTransform.SetStretch();
        hidden.Value = "never drawn";
        var line = hidden.GameObject.AddComponent<Underline>();
        host.RunFrames(2);
        Assert.Equal(0f, hidden.CanvasScale);
        Assert.Empty(hidden.Characters);
        // Passes both when no line image was ever made and when one exists but is inactive.
        Assert.False(line.LineImage is { GameObject.ActiveInHierarchy: true });
    }
}
