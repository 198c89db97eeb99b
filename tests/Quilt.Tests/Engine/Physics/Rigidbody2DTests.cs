/*
 * Checks that a body moved with MovePosition reports its new Position at once, while its Transform
 * waits for the physics step.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Physics;

namespace Quilt.Tests.Engine.Physics;

public sealed class Rigidbody2DTests : IDisposable
{
    /// <summary>
    /// Frames shorter than a physics step, so that one frame passes without a step and the second
    /// one reaches it.
    /// </summary>
    readonly HeadlessHost host = new(frameSeconds: 0.01f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void MovePosition_takes_effect_on_the_next_physics_step()
    {
        var body = new GameObject("Body").AddComponent<Rigidbody2D>();
        body.MovePosition(new Vector3(2, 3, 0));
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(new Vector3(2, 3, 0), body.Position);
        host.RunFrames(1); // 0.01 s: no step yet
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        host.RunFrames(1);
        Assert.Equal(new Vector3(2, 3, 0), body.Transform.Position);
    }
}
