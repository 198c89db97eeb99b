/*
 * Plays clips on an animator inside a headless host whose frames last 0.1 s, so a clip's length
 * translates directly into a number of frames. The constructor registers an opening clip of five
 * frames and a closing clip of three, records finished clip names, and runs one frame before a
 * test begins. Tests then set triggers, run frames, and compare the object's scale and the
 * recorded names.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly HeadlessHost host = new(frameSeconds: 0.1f);
    readonly Animator animator;
    readonly List<string> ended = new();
    readonly List<float> applied = new();

    public AnimatorTests()
    {
        animator = new GameObject("Dialog").AddComponent<Animator>();
        animator.AddClip("Open", new AnimationClip(0.5f, (go, t) =>
        {
            applied.Add(t);
            go.Transform.LocalScale = new Vector3(t, t, 1);
        }));
        animator.AddClip("Close", new AnimationClip(0.3f, (go, t) => go.Transform.LocalScale = new Vector3(1 - t, 1 - t, 1)));
        animator.ClipEnded += ended.Add;
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_trigger_plays_its_clip_from_the_start_and_reports_the_end_once()
    {
        animator.SetTrigger("Open");
        // The trigger applies the clip at 0 straight away, before a frame has run.
        Assert.Equal(0f, animator.Transform.LocalScale.X);
        host.RunFrames(4);
        Assert.Empty(ended);
        // Four frames are 0.4 s of 0.5 s, hence 0.8; the fifth reaches exactly 1 and raises the
        // end.
        Assert.Equal(0.8f, animator.Transform.LocalScale.X, 4);
        host.RunFrames(1);
        Assert.Equal(["Open"], ended);
        Assert.Equal(1f, applied[^1]);
        Assert.Equal(Vector3.One with { Z = 1 }, animator.Transform.LocalScale);
        host.RunFrames(5);
        Assert.Equal(["Open"], ended);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_clip_started_from_the_end_handler_plays_next()
    {
        animator.ClipEnded += name => { if (name == "Open") animator.SetTrigger("Close"); };
        animator.SetTrigger("Open");
        // Open ends on the fifth frame, its handler starts Close, and Close needs the full three
        // frames after that.
        host.RunFrames(5 + 3);
        Assert.Equal(["Open", "Close"], ended);
        Assert.Equal(0f, animator.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_new_trigger_replaces_the_running_clip_without_ending_it()
    {
        animator.SetTrigger("Open");
        host.RunFrames(2);
        animator.SetTrigger("Close");
        host.RunFrames(3);
        // Close began after two frames of Open and ran its own 0.3 s; the interrupted Open never
        // reports an end.
        Assert.Equal(["Close"], ended);
    }

    [Fact]
    public void An_unknown_trigger_is_ignored()
    {
        animator.SetTrigger("ShopBulb");
        host.RunFrames(2);
        Assert.False(animator.IsPlaying);
        Assert.Empty(ended);
    }

    [Fact]
    public void Clips_run_on_game_time_unless_told_otherwise()
    {
        animator.AddClip("Show", new AnimationClip(0.2f, (_, _) => { }) { ScaledTime = false });
        Time.TimeScale = 0;
        animator.SetTrigger("Open");
        host.RunFrames(10);
        Assert.Empty(ended);
        animator.SetTrigger("Show");
        // Show ignores the stopped game clock, so two frames of 0.1 s complete its 0.2 s.
        host.RunFrames(2);
        Assert.Equal(["Show"], ended);
    }

    [Theory]
    [InlineData(true, 0.25f, 0.5f)]
    [InlineData(false, 0.25f, 0.1f)]
    public void A_clip_moves_on_by_the_time_it_is_given_without_a_frame(bool scaled, float scaledSeconds, float expected)
    {
        animator.AddClip("Timed", new AnimationClip(0.5f, (_, t) => applied.Add(t)) { ScaledTime = scaled });
        animator.SetTrigger("Timed");
        // Drops the value 0 applied by the trigger, leaving just what Advance applies.
        applied.Clear();

        // Scaled seconds come first, real seconds second: 0.25 / 0.5 gives 0.5 and 0.05 / 0.5
        // gives 0.1.
        animator.Advance(scaledSeconds, 0.05f);

        Assert.Equal(expected, Assert.Single(applied), 3);
    }

    [Fact]
    public void Hiding_the_object_stops_the_clip_without_an_end()
    {
        animator.SetTrigger("Open");
        host.RunFrames(1);
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        host.RunFrames(10);
        Assert.Empty(ended);
    }
}
