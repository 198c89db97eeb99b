/*
 * Turns an object in frames of 0.25 s and compares the angle gained with the speed set by degrees
 * and seconds per loop. A first frame runs before measuring, so the turn is taken as a difference
 * from there.
 */
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Animation;

public sealed class RotationTweenTests : IDisposable
{
    readonly HeadlessHost host = new(frameSeconds: 0.25f);

    public void Dispose() => host.Dispose();

    [Theory]
    // degrees per loop, seconds per loop, start angle, frames of 0.25 s → angle (mod 360)
    [InlineData(-360f, 2f, 0f, 2, -90f)]
    [InlineData(-360f, 2f, 30f, 4, -150f)]
    [InlineData(90f, 1f, 0f, 3, 67.5f)]
    [InlineData(-360f, 2f, 0f, 8, 0f)]
    public void It_turns_by_its_angle_per_loop_adding_up_from_where_it_was(float degrees, float seconds, float start, int frames, float expected)
    {
        var tween = new GameObject("Arrow").AddComponent<RotationTween>();
        tween.DegreesPerLoop = degrees;
        tween.LoopSeconds = seconds;
        tween.Transform.LocalRotation = start;
        host.RunFrames(1); // Start: no turn before the first Update's frame time is counted
        float before = tween.Transform.LocalRotation;
        host.RunFrames(frames);
        float turned = tween.Transform.LocalRotation - before;
        // At -360 degrees in 2 s a frame turns -45, so four frames from 30 give -150, a turn of
        // -180.
        Assert.Equal(Normalize(expected - start), Normalize(turned), 3);
    }

    /// <summary>
    /// The remainder keeps the sign of its left side, so -90 needs the added 360 to become 270.
    /// </summary>
    static float Normalize(float a) => ((a % 360f) + 360f) % 360f;

    [Fact]
    public void It_stands_still_when_paused_or_when_game_time_stops()
    {
        var tween = new GameObject("Arrow").AddComponent<RotationTween>();
        host.RunFrames(1);
        float at = tween.Transform.LocalRotation;
        Time.TimeScale = 0;
        host.RunFrames(4);
        Assert.Equal(at, tween.Transform.LocalRotation);
        // Game time runs again here, so Playing alone must hold the angle.
        Time.TimeScale = 1;
        tween.Playing = false;
        host.RunFrames(4);
        Assert.Equal(at, tween.Transform.LocalRotation);
    }
}
