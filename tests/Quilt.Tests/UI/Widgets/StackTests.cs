/*
 * Tests of how Stack places parts one after another from a margin and a gap. Each case builds its
 * stack through make, then adds part A, skips 10 and adds part B under a headless host. One test
 * reads the laid-out screen rectangles, the other the running length in Next. The host is created
 * for each test and disposed after it.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using Quilt.UI.Widgets;

namespace Quilt.Tests.UI.Widgets;

public sealed class StackTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Names the flow by a string because InlineData takes only constants. A row has no margin to
    /// pass, since it is centred on its own length.
    /// </summary>
    static Stack make(string flow) => flow switch
    {
        "down" => Stack.Down(from: 50, gap: 20),
        "up" => Stack.Up(from: 50, gap: 20),
        "right" => Stack.Right(from: 50, gap: 20),
        _ => Stack.Row(gap: 20),
    };

    // A 1000 x 800 parent in the middle of the canvas spans x 40..1040 and y 560..1360 on screen (y down).
    // Part A is 200 x 100; part B is 300 x 60, after 10 more of space, moved 30 across the stack.
    [Theory]
    [InlineData("down", 440, 610, 420, 740)]
    [InlineData("up", 440, 1210, 420, 1120)]
    [InlineData("right", 90, 910, 320, 900)]
    [InlineData("row", 275, 910, 505, 900)]
    public void Parts_follow_each_other_at_the_margin_and_gap_stated_once(string flow, float ax, float ay, float bx, float by)
    {
        var canvas = Ui.Canvas("Canvas", 0);
        var parent = Ui.Node(canvas.Transform, "Parent").At(Ui.Centre, Vector2.Zero, new Vector2(1000, 800));
        var stack = make(flow);
        var a = stack.Add(Ui.Node(parent.Transform, "A"), new Vector2(200, 100));
        // The row case rests on this second Add: the length becomes 200 + 20 + 10 + 300 = 530, so
        // A starts at 540 - 265 = 275.
        var b = stack.Skip(10).Add(Ui.Node(parent.Transform, "B"), new Vector2(300, 60), across: 30);
        host.RunFrames(1);

        Assert.Equal(new RectF(ax, ay, 200, 100), a.ScreenRect);
        Assert.Equal(new RectF(bx, by, 300, 60), b.ScreenRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), b.Pivot);
    }

    [Theory]
    [InlineData("down", 50 + 100 + 20 + 10 + 60 + 20)]
    [InlineData("row", 200 + 20 + 10 + 300)]
    public void Next_tells_where_the_stack_has_reached(string flow, float expected)
    {
        var canvas = Ui.Canvas("Canvas", 0);
        var stack = make(flow);
        stack.Add(Ui.Node(canvas.Transform, "A"), new Vector2(200, 100));
        stack.Skip(10).Add(Ui.Node(canvas.Transform, "B"), new Vector2(300, 60));
        Assert.Equal(expected, stack.Next);
    }
}
