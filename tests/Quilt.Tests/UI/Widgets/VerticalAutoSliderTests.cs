/*
 * Tests of VerticalAutoSlider, which moves a ScrollView to a cell or to a normalised position. The
 * constructor builds a 600 high view over 2000 of content with ten cells, so offsets run from 0 to
 * 1400. GoTo takes its first step within the call, and later steps come from the frames the host
 * runs. While a glide lasts the view is disabled, and the tests check that it is enabled again
 * however the glide ends.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using Quilt.UI.Widgets;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.UI.Widgets;

/// <summary>The glide of a scroll view to a cell or a position, and the input it locks meanwhile.</summary>
public sealed class VerticalAutoSliderTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ScrollView view;
    readonly RectTransform content;
    readonly VerticalAutoSlider slider;

    // A 600 px high view over content of the given height, with cells every 200 px from the top.
    public VerticalAutoSliderTests() : this(2000f) { }

    VerticalAutoSliderTests(float contentHeight)
    {
        var image = Image("View", Canvas().Transform, Vector2.Zero, new Vector2(600, 600));
        view = image.GameObject.AddComponent<ScrollView>();
        content = new GameObject("Content", image.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        view.Content = content;
        for (int i = 0; i < 10; i++)
        {
            var cell = new GameObject("Cell" + i, content.Transform).AddComponent<RectTransform>();
            // The pivot is the cell's middle, so cell i has its top at i * 200 and cell 5 is
            // reached at offset 1000.
            cell.Set(new Vector2(0.5f, 1), new Vector2(0, -(i * 200 + 100)), new Vector2(400, 200), new Vector2(0.5f, 0.5f));
        }
        slider = image.GameObject.AddComponent<VerticalAutoSlider>();
        host.RunFrames(1);
    }

    public void Dispose()
    {
        // The setting is static and outlives the host, so a test that turns it on would otherwise
        // change the glides of later tests.
        Motion.Reduced = false;
        host.Dispose();
    }

    /// <summary>
    /// Relies on the cells being the content's children in the order they were made.
    /// </summary>
    RectTransform cell(int i) => content.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!;

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_speed_above_one_or_not_above_zero_arrives_at_once(float speed)
    {
        slider.m_slideSpeed = speed;
        slider.GoTo(cell(5));
        Assert.Equal(1000f, view.Offset);
        Assert.False(slider.IsGliding);
        Assert.True(view.Enabled);
    }

    [Fact]
    public void A_glide_covers_its_share_each_frame_locks_the_view_and_gives_it_back_at_the_end()
    {
        slider.m_slideSpeed = 0.5f;
        slider.GoTo(cell(5));
        // The speed is the share of the remaining way covered per step: 0 to 500 inside GoTo, then
        // half of the last 500 gives 750.
        Assert.Equal(500f, view.Offset);
        Assert.False(view.Enabled);
        host.RunFrames(1);
        Assert.Equal(750f, view.Offset);
        host.RunFrames(20);
        Assert.Equal(1000f, view.Offset);
        Assert.True(view.Enabled);
    }

    [Fact]
    public void A_start_within_five_units_snaps_at_once()
    {
        // Only 3 short of the target; an ordinary step of a tenth would end at 997.3, so 1000
        // shows the snap.
        view.ScrollTo(997f);
        slider.m_slideSpeed = 0.1f;
        slider.GoTo(cell(5));
        Assert.Equal(1000f, view.Offset);
        Assert.True(view.Enabled);
    }

    [Fact]
    public void A_glide_stopped_by_a_new_one_or_by_hiding_gives_the_input_back()
    {
        slider.m_slideSpeed = 0.1f;
        slider.GoTo(cell(8));
        // The second glide starts while the first holds the lock. The view must still come back
        // enabled, so the lock may not be taken for the view's own state.
        slider.GoTo(0.5f);
        Assert.False(view.Enabled);
        slider.GameObject.SetActive(false);
        // No frame runs in between, so hiding itself has to release the view.
        Assert.True(view.Enabled);
        Assert.False(slider.IsGliding);
    }

    [Fact]
    public void A_cell_past_the_end_of_the_range_or_outside_the_content_ends_at_once()
    {
        slider.m_slideSpeed = 0.3f;
        // The top of cell 9 lies at 1800, beyond the largest offset of 1400. The glide must settle
        // for the end instead of chasing a place it can't reach.
        slider.GoTo(cell(9));
        host.RunFrames(30);
        Assert.Equal(view.MaxOffset, view.Offset);
        // A child of the slider's own object, not of the content, so it has no place to scroll to.
        var stranger = new GameObject("Elsewhere", slider.Transform).AddComponent<RectTransform>();
        slider.GoTo(stranger);
        Assert.False(slider.IsGliding);
        Assert.True(view.Enabled);
    }

    [Fact]
    public void Content_no_taller_than_the_view_ends_both_glides_at_once()
    {
        // 500 of content in a 600 view leaves nothing to scroll.
        content.SizeDelta = new Vector2(0, 500);
        slider.m_slideSpeed = 0.2f;
        slider.GoTo(cell(4));
        Assert.False(slider.IsGliding);
        slider.GoTo(0.2f);
        Assert.False(slider.IsGliding);
        Assert.Equal(0f, view.Offset);
        Assert.True(view.Enabled);
    }

    [Fact]
    public void A_glide_to_a_position_reaches_it_and_reset_goes_back_to_the_top()
    {
        slider.m_slideSpeed = 0.6f;
        // The normalised position runs from 1 at the top to 0 at the bottom, so this goes to the
        // largest offset.
        slider.GoTo(0f);
        host.RunFrames(40);
        Assert.Equal(0f, view.VerticalNormalizedPosition);
        Assert.Equal(view.MaxOffset, view.Offset);
        slider.ResetPosition();
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Reduced_motion_turns_glides_into_jumps()
    {
        Motion.Reduced = true;
        slider.m_slideSpeed = 0.1f;
        slider.GoTo(cell(3));
        // Cell 3 has its top at 600, and it is reached without a frame, despite the speed of a
        // tenth.
        Assert.Equal(600f, view.Offset);
        Assert.False(slider.IsGliding);
    }
}
