/*
 * Checks that key and pointer edges are visible to a component for a single frame. KeyWatcher
 * polls them in Update and stores the frame number, so an edge that lasted longer would show up as
 * an extra entry.
 */
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Input;

namespace Quilt.Tests.Engine.Input;

public sealed class InputTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            if (Quilt.Engine.Input.Input.GetKeyDown(Key.Escape)) Seen.Add($"escape {Time.FrameCount}");
            if (Quilt.Engine.Input.Input.GetKeyDown(Key.Return)) Seen.Add($"return {Time.FrameCount}");
            if (Quilt.Engine.Input.Input.GetPointerDown()) Seen.Add($"down {Time.FrameCount}");
            if (Quilt.Engine.Input.Input.GetPointerUp()) Seen.Add($"up {Time.FrameCount}");
        }
    }

    [Fact]
    public void Keys_and_presses_go_down_for_one_frame_only()
    {
        var watcher = new GameObject("W").AddComponent<KeyWatcher>();
        host.RunFrames(1);
        host.PressKey(Key.Escape);
        host.RunFrames(1);
        host.PressKey(Key.Return);
        host.Click(new System.Numerics.Vector2(10, 10));
        host.RunFrames(1);
        // PressKey and Click run frames themselves: Escape takes frame 2, the plain run frame 3,
        // Return frame 4, and the click frame 5 for the press and 6 for the release. Frame 7 adds
        // nothing.
        Assert.Equal(["escape 2", "return 4", "down 5", "up 6"], watcher.Seen);
    }
}
