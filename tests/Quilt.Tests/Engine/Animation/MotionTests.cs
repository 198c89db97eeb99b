/*
 * Runs a one-second clip in steps of 0.1 s and counts them, with reduced motion on or off, then
 * checks the shortened duration given to fades and glides. The switch is static, so it is put back
 * after a test.
 */
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Animation;

/// <summary>Reduced motion as the animations read it: clips keep their share of time, or jump to their end.</summary>
public sealed class MotionTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        Motion.Reduced = false;
        host.Dispose();
    }

    [Theory]
    [InlineData(false, 1f, 10)]
    [InlineData(true, 1f, 10)]
    [InlineData(true, 0.5f, 5)]
    [InlineData(true, 0f, 1)]
    public void A_clip_lasts_its_share_under_reduced_motion(bool reduced, float share, int frames)
    {
        Motion.Reduced = reduced;
        var animator = new GameObject("Pulse").AddComponent<Animator>();
        float last = -1;
        animator.AddClip("Show", new AnimationClip(1f, (_, t) => last = t) { ReducedShare = share });
        string? ended = null;
        animator.ClipEnded += name => ended = name;
        animator.SetTrigger("Show");
        int ran = 0;
        // The limit of 100 steps keeps a clip that never ends from hanging the test.
        while (ended == null && ran < 100)
        {
            host.Advance(0.1f);
            ran++;
        }
        Assert.Equal("Show", ended);
        Assert.Equal(1f, last);
        // A share of 0.5 means 0.5 s, or five steps; a share of 0 ends on the first. One extra
        // step is allowed.
        Assert.InRange(ran, frames, frames + 1);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.125f)]
    public void Fades_and_glides_take_their_share_of_time(bool reduced, float seconds)
    {
        Motion.Reduced = reduced;
        Assert.Equal(seconds, Motion.Seconds(0.5f));
    }
}
