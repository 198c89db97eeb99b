/*
 * Drives a ScrollView with taps, drags, the wheel and direct calls, and checks its offset and
 * which row was clicked. The constructor puts content 2000 px high into a view 600 px high, so the
 * offset runs from 0 at the top to 1400 at the end. Rows are buttons that add their name to the
 * clicks list, which shows whether a gesture ended as a click or as a scroll.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.Engine.UI;

public sealed class ScrollViewTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ScrollView view;
    readonly RectTransform content;
    readonly List<string> clicks = new();

    // A 600 × 600 view in the middle of the canvas over a 2000 px high list.
    // The view's top edge is at screen y 660; a row centred 100 px below the content's top is at y 760.
    public ScrollViewTests()
    {
        var canvas = Canvas();
        var image = Image("View", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        view = image.GameObject.AddComponent<ScrollView>();
        var contentObject = new GameObject("Content", image.Transform);
        content = contentObject.AddComponent<RectTransform>();
        // Anchored to the view's top edge with the pivot on top, the content grows downwards when
        // SizeDelta.Y changes, and its AnchoredPosition.Y equals the scroll offset.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        view.Content = content;
        Row("First", 100);
        Row("Far", 900);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    void Row(string name, float belowTop)
    {
        var row = Button(name, content.Transform, Vector2.Zero, new Vector2(400, 150), () => clicks.Add(name));
        // Button places its element from the parent's centre, so the row is set again from the
        // content's top edge. The distance is negated because y points up.
        row.GameObject.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 1), new Vector2(0, -belowTop), new Vector2(400, 150), new Vector2(0.5f, 0.5f));
        var label = new GameObject(name + "Label", row.Transform).AddComponent<Text>();
        label.RectTransform.SetStretch();
        label.FontSize = 40;
        label.Value = name + " row";
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it()
    {
        host.Click(new Vector2(540, 760));
        Assert.Equal(["First"], clicks);
    }

    [Fact]
    public void A_small_wobble_during_the_tap_still_clicks()
    {
        // The pointer moves 8 px on both axes. That has to stay a tap, so the offset is exactly 0
        // and not 8.
        host.Drag(new Vector2(540, 760), new Vector2(548, 752), 0.1f);
        Assert.Equal(["First"], clicks);
        Assert.Equal(0, view.Offset);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_and_cancels_the_click()
    {
        // The list follows the finger one to one, 760 - 460 = 300, even though the finger ends
        // above the view's top edge at 660.
        host.Drag(new Vector2(540, 760), new Vector2(540, 460), 0.3f);
        Assert.Empty(clicks);
        Assert.Equal(300, view.Offset, 1);
    }

    [Fact]
    public void Scrolling_stops_at_the_end_of_the_list()
    {
        // Four drags of 520 px ask for 2080, more than the 1400 available. The three drags back
        // ask for 1710, so both ends are overrun.
        host.Drag(new Vector2(540, 1200), new Vector2(540, 680), 0.2f);
        host.Drag(new Vector2(540, 1200), new Vector2(540, 680), 0.2f);
        host.Drag(new Vector2(540, 1200), new Vector2(540, 680), 0.2f);
        host.Drag(new Vector2(540, 1200), new Vector2(540, 680), 0.2f);
        Assert.Equal(1400, view.Offset, 1);
        host.Drag(new Vector2(540, 680), new Vector2(540, 1250), 0.2f);
        host.Drag(new Vector2(540, 680), new Vector2(540, 1250), 0.2f);
        host.Drag(new Vector2(540, 680), new Vector2(540, 1250), 0.2f);
        Assert.Equal(0, view.Offset, 1);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_view_is_clipped_for_the_eye_and_the_pointer()
    {
        Assert.True(host.IsTextVisible("First row"));
        Assert.False(host.IsTextVisible("Far row"));
        host.Click(new Vector2(540, 1560)); // where "Far" lies, below the view
        Assert.Empty(clicks);

        view.ScrollTo(700);
        host.RunFrames(1);
        Assert.False(host.IsTextVisible("First row"));
        Assert.True(host.IsTextVisible("Far row"));
        // Far moved from screen y 1560 to 1560 - 700 = 860, inside the view's 660 to 1260, while
        // First went up to 60 and out of it.
        host.Click(new Vector2(540, 860));
        Assert.Equal(["Far"], clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        // The wheel event carries no position, so the pointer must be over the view first.
        // Negative notches move towards the end of the list.
        host.PointerMove(new Vector2(540, 900));
        host.Wheel(-2);
        Assert.Equal(2 * view.WheelStep, view.Offset, 1);
    }

    /// <summary>
    /// The offset is (1 - position) × 1400 with the position held to 0..1: 0.5 gives 700, and 2
    /// behaves like 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1400f)]
    [InlineData(0.5f, 700f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 1400f)]
    public void The_normalised_position_is_1_at_the_top_and_0_at_the_bottom(float position, float offset)
    {
        view.VerticalNormalizedPosition = position;
        Assert.Equal(offset, view.Offset, 2);
        Assert.Equal(Math.Clamp(position, 0f, 1f), view.VerticalNormalizedPosition, 3);
        Assert.Equal(offset, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        // 300 px of content in a 600 px view leaves no range to scroll or to divide by, so a
        // request for the bottom still reads back as position 1.
        content.SizeDelta = new Vector2(0, 300);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, view.Offset);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }
}
