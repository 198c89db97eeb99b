using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;

namespace Quilt.Tests.Engine.UI;

/// <summary>With the approximate measurer a character is 0.55 em wide and a line 1.15 em high.</summary>
public sealed class TextTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();

    public void Dispose() => host.Dispose();

    Text Label(string value, float width, float height, float fontSize = 100f)
    {
        var text = new GameObject("Label", canvas.Transform).AddComponent<Text>();
        text.RectTransform.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        text.FontSize = fontSize;
        text.Value = value;
        return text;
    }

    [Theory]
    // At 100 px a character is 55 px: 550 px holds ten characters.
    [InlineData("aaaa bbbb cccc", 550f, "aaaa bbbb\ncccc")]
    [InlineData("aaaa bbbb cccc", 1000f, "aaaa bbbb cccc")]
    [InlineData("aaaaaaaaaaaaaa bb", 550f, "aaaaaaaaaaaaaa\nbb")]   // a long word stays whole on its own line
    [InlineData("one\ntwo three four", 550f, "one\ntwo three\nfour")]
    [InlineData("aaaaa bbbb", 550f, "aaaaa bbbb")]                 // exactly the width: one line
    [InlineData("aaaaa bbbbb", 550f, "aaaaa\nbbbbb")]             // one character more: two
    [InlineData("  aaaa bbbb", 1000f, "aaaa bbbb")]                // leading spaces are dropped even when it fits
    [InlineData("aaaa  bbbb", 1000f, "aaaa  bbbb")]                // inner spaces are kept
    [InlineData("aaaa\nbbbb", 1000f, "aaaa\nbbbb")]
    [InlineData("+1234567890123", 550f, "+1234567890123")]            // one word wider than the box
    public void Text_wraps_at_word_boundaries_to_the_width(string value, float width, string expected)
    {
        var text = Label(value, width, 1000);
        host.RunFrames(1);
        Assert.Equal(expected, text.DrawnText);
        Assert.Equal(100f, text.DrawnFontSize);
    }

    [Fact]
    public void Without_wrapping_the_text_stays_on_one_line()
    {
        var text = Label("aaaa bbbb cccc", 300, 1000);
        text.Wrap = false;
        host.RunFrames(1);
        Assert.Equal("aaaa bbbb cccc", text.DrawnText);
    }

    [Theory]
    // "Level 12" is 8 characters: 8 × 0.55 × size ≤ width and 1.15 × size ≤ height.
    [InlineData(1000f, 200f, 100f)]  // fits at full size
    [InlineData(352f, 200f, 80f)]    // width allows 80
    [InlineData(1000f, 92f, 80f)]    // height allows 80
    [InlineData(100f, 50f, 30f)]     // would need 22: stops at the minimum
    public void Best_fit_shrinks_until_the_text_fits_and_never_below_the_minimum(float width, float height, float expected)
    {
        var text = Label("Level 12", width, height);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 30;
        host.RunFrames(1);
        Assert.Equal(expected, text.DrawnFontSize);
    }

    [Fact]
    public void Best_fit_with_wrapping_breaks_the_lines_again_at_each_size()
    {
        var text = Label("aaaa bbbb cccc dddd", 550, 130);
        text.BestFit = true;
        host.RunFrames(1);
        // Two lines need 2.3 em ≤ 130 px: 56 px is the first size on the way down from 100 that fits,
        // and at 56 px "aaaa bbbb cccc" (431 px) shares the first line.
        Assert.Equal(56f, text.DrawnFontSize);
        Assert.Equal("aaaa bbbb cccc\ndddd", text.DrawnText);
    }

    [Fact]
    public void A_changed_value_is_laid_out_again_and_drawn()
    {
        var text = Label("Level 1", 1000, 200);
        host.RunFrames(1);
        Assert.True(host.IsTextVisible("Level 1"));
        text.Value = "Level 12";
        host.RunFrames(1);
        Assert.True(host.IsTextVisible("Level 12"));
        Assert.Single(host.Texts);
    }

    [Fact]
    public void A_text_scaled_by_an_animation_keeps_its_lines_and_scales_its_font()
    {
        var text = Label("aaaa bbbb cccc", 550, 1000);
        host.RunFrames(1);
        text.Transform.LocalScale = new Vector3(0.37f, 0.37f, 1);
        host.RunFrames(1);
        Assert.Equal("aaaa bbbb\ncccc", text.DrawnText);
        Assert.Equal(37f, host.DrawList.Items[0].FontSize, 3);
    }

    [Fact]
    public void An_empty_or_transparent_text_is_not_visible()
    {
        var text = Label("", 500, 200);
        host.RunFrames(1);
        Assert.Empty(host.Texts);
        text.Value = "Hello";
        text.Color = text.Color.WithAlpha(0);
        host.RunFrames(1);
        Assert.False(host.IsTextVisible("Hello"));
    }

    [Fact]
    public void A_text_moved_off_the_canvas_is_not_visible()
    {
        var text = Label("Hello", 500, 200);
        text.RectTransform.AnchoredPosition = new Vector2(2000, 0);
        host.RunFrames(1);
        Assert.Single(host.Texts);
        Assert.False(host.IsTextVisible("Hello"));
    }
}
