/*
 * Checks that quick button events are spread over frames so that game code polling once a frame
 * misses none. The first test fills an InputState queue by hand and steps the loop itself, while
 * EdgeWatcher notes the edges it sees with their frame number. The second goes through the host
 * and a UI button, where a press and a release in one frame must still count as a click.
 */
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.Engine.Input;

public sealed class ButtonQueueTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class EdgeWatcher : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            var i = Quilt.Engine.Input.Input.State;
            if (i.PrimaryPressed) Seen.Add($"down {Time.FrameCount} held={i.PrimaryHeld}");
            if (i.PrimaryReleased) Seen.Add($"up {Time.FrameCount} held={i.PrimaryHeld}");
            if (i.SecondaryPressed) Seen.Add($"right {Time.FrameCount}");
        }
    }

    [Fact]
    public void Events_of_one_frame_reach_the_game_in_order_one_change_of_a_button_a_frame()
    {
        var watcher = new GameObject("W").AddComponent<EdgeWatcher>();
        // Uses up frame 1, so the queued events start at frame 2.
        host.RunFrames(1);
        var state = new InputState();
        foreach (var e in new[]
                 {
                     new ButtonEvent(PointerButton.Primary, true), new ButtonEvent(PointerButton.Primary, false),
                     new ButtonEvent(PointerButton.Secondary, true), new ButtonEvent(PointerButton.Secondary, false),
                     new ButtonEvent(PointerButton.Primary, true), new ButtonEvent(PointerButton.Primary, false),
                 })
            state.PendingButtons.Enqueue(e);
        // Frame 2 takes the primary press and stops at its release, a second change of the same
        // button. Frame 3 takes that release and the secondary press, frame 4 the secondary
        // release and the next primary press, frame 5 the last release. Frame 6 finds the queue
        // empty and adds no edge.
        for (int i = 0; i < 5; i++) host.Loop.Frame(1f / 60, state);
        Assert.Equal(["down 2 held=True", "up 3 held=False", "right 3", "down 4 held=True", "up 5 held=False"], watcher.Seen);
        Assert.Empty(state.PendingButtons);
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_presses_a_button()
    {
        int clicks = 0;
        var canvas = Canvas();
        Button("Play", canvas.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 120), () => clicks++);
        host.RunFrames(1);
        host.InstantClick(Screen(System.Numerics.Vector2.Zero));
        Assert.Equal(1, clicks);
    }
}
