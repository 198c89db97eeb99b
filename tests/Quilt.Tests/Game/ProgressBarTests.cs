/*
 * Checks a progress bar whose marker walks along a path of corner points. The constructor builds a
 * straight path of two 100-unit segments in a headless host and calls Init, which measures it. The
 * tests then read the measurements or move the marker with ChangeProgress.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using Quilt.Game;

namespace Quilt.Tests.Game;

public class ProgressBarTests : IDisposable
{
    /// <summary>
    /// The field is set before the constructor body runs, so the host exists when the first
    /// GameObject is made.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly ProgressBar bar;

    public ProgressBarTests()
    {
        var go = new GameObject("Bar");
        go.AddComponent<RectTransform>();
        bar = go.AddComponent<ProgressBar>();
        foreach (var x in new[] { 0f, 100f, 200f })
        {
            var corner = new GameObject("Corner", go.Transform).AddComponent<RectTransform>();
            corner.AnchoredPosition = new Vector2(x, 0f);
            bar.m_Points.Add(corner);
        }

        bar.m_Indicator = new GameObject("Marker", go.Transform).AddComponent<RectTransform>();
        // Init measures the path, so the corners must be added before it.
        bar.Init();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1.5f, 200f)]
    [InlineData(1f, 200f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 50f)]
    // Up to 0.01 past a corner stays on the segment, a little beyond its end.
    [InlineData(0.505f, 101f)]
    [InlineData(0.52f, 104f)]
    public void The_marker_walks_the_path_segment_by_segment(float progress, float x)
    {
        // Worked out for 0.52: it is 0.02 into the second half, 4 of that segment's 100 units, so
        // the marker stands at 104. A progress of 1.5 is cut to 1 and stops at the last corner.
        bar.ChangeProgress(progress);

        Assert.Equal(x, bar.m_Indicator!.AnchoredPosition.X, 3);
        Assert.Equal(MathF.Min(progress, 1f), bar.Progress);
    }

    [Fact]
    public void The_path_is_measured_and_the_bar_hidden_until_a_level_shows_it()
    {
        Assert.Equal(200f, bar.lenght);
        Assert.Equal(new[] { 100f, 100f }, bar.linesLenghts);
        // The shares are fractions of the whole length, 100 of 200 each, and add up to 1.
        Assert.Equal(new[] { 0.5f, 0.5f }, bar.linesPersentLenghts);
        Assert.False(bar.GameObject.ActiveSelf);
    }
}
