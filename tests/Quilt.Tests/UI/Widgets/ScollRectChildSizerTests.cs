/*
 * Checks how a sizer scales the elements of a scroll view by their distance from the element in
 * focus. `build` makes the view on a headless host, sets the scroll position and runs the sizer
 * once; `scales` then reads the result back in child order.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using Quilt.UI.Widgets;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.UI.Widgets;

/// <summary>Scales of the elements of a scroll view by their distance from the scroll position.</summary>
public sealed class ScollRectChildSizerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    ScollRectChildSizer build(int elements, float distance, float scrolledTo)
    {
        var image = Image("View", Canvas().Transform, Vector2.Zero, new Vector2(600, 600));
        var view = image.GameObject.AddComponent<ScrollView>();
        var content = new GameObject("Content", image.Transform).AddComponent<RectTransform>();
        // Taller than the 600 high view, so there is room to scroll.
        content.SizeDelta = new Vector2(600, 1600);
        view.Content = content;
        for (int i = 0; i < elements; i++) new GameObject("E" + i, content.Transform).AddComponent<RectTransform>();
        view.VerticalNormalizedPosition = scrolledTo;
        var sizer = image.GameObject.AddComponent<ScollRectChildSizer>();
        sizer.m_minElementScale = 0.5f;
        sizer.m_maxElementScale = 1f;
        sizer.m_scaleDistance = distance;
        // Called directly, once the children, the position and the limits are all in place, so no
        // frame has to run.
        sizer.ChangeContentChildsScale();
        return sizer;
    }

    static float[] scales(ScollRectChildSizer sizer)
    {
        var content = sizer.GameObject.GetComponent<ScrollView>()!.Content!.Transform;
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).LocalScale.X).ToArray();
    }

    // Focus = position × (n − 1), counted back from the last element: at the top (1) the first element is in focus.
    [Theory]
    [InlineData(1, 2f, 0.3f, new[] { 1f })]
    [InlineData(5, 2f, 1f, new[] { 1f, 0.75f, 0.5f, 0.5f, 0.5f })]
    [InlineData(5, 2f, 0f, new[] { 0.5f, 0.5f, 0.5f, 0.75f, 1f })]
    [InlineData(5, 0f, 0.5f, new[] { 0.5f, 0.5f, 1f, 0.5f, 0.5f })]
    [InlineData(5, 0f, 0.6f, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f })]
    public void The_element_in_focus_is_largest_and_far_ones_smallest(int elements, float distance, float position, float[] expected)
    {
        // With five elements, position 1 and distance 2, the first has offset 0 and scale 1, the
        // next 0.75, the rest 0.5. Position 0.6 puts the focus at 0.6 × 4 = 2.4, between two
        // elements, so with distance 0 none is enlarged.
        var got = scales(build(elements, distance, position));
        Assert.Equal(expected.Length, got.Length);
        for (int i = 0; i < got.Length; i++)
        {
            // A distance of 0 could turn the focused element's share into 0 / 0, so NaN is ruled
            // out by name.
            Assert.False(float.IsNaN(got[i]));
            Assert.Equal(expected[i], got[i], 3);
        }
    }
}
