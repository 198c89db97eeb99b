/*
 * Checks which box collider receives a world-space press and its release, and how the box is
 * measured. Tests place probes with Box, run a frame, click through the host and compare Presses,
 * which reads the journal the probes write their callbacks to. That journal is static and shared,
 * so the constructor empties it before each test.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.Physics;

namespace Quilt.Tests.Engine.Physics;

public sealed class BoxCollider2DTests : IDisposable
{
    readonly HeadlessHost host = new();

    public BoxCollider2DTests()
    {
        EngineProbe.Journal.Clear();
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => host.Dispose();

    static EngineProbe Box(string name, float x, float z, float size = 1f)
    {
        var probe = EngineProbe.Make(name);
        probe.Transform.Position = new Vector3(x, 0, z);
        probe.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return probe;
    }

    /// <summary>
    /// Keeps the pointer entries and cuts each one after its first colon, leaving text such as
    /// "A.OnPointerDown"; an entry without a colon stays whole, as IndexOf gives -1.
    /// </summary>
    static string Presses => string.Join(" ", EngineProbe.Journal.Where(l => l.Contains("Pointer")).Select(l => l[(l.IndexOf(':') + 1)..]));

    [Theory]
    [InlineData(0f, 0f, "B")]    // same depth: the one made later is on top
    [InlineData(0f, -1f, "B")]   // B nearer the camera
    [InlineData(-1f, 0f, "A")]   // A nearer the camera
    public void The_top_collider_gets_the_press_and_the_release(float zA, float zB, string expected)
    {
        Box("A", 0, zA);
        Box("B", 0.3f, zB);
        host.RunFrames(1);
        // x 0.2 lies in both boxes: A spans -0.5 to 0.5 and B -0.2 to 0.8, so only the order in
        // depth decides.
        host.ClickWorld(new Vector3(0.2f, 0, 0));
        Assert.Equal($"{expected}.OnPointerDown {expected}.OnPointerUp", Presses);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_object_wherever_the_pointer_is()
    {
        Box("A", 0, 0);
        Box("B", 3, 0);
        host.RunFrames(1);
        host.PointerDownWorld(Vector3.Zero);
        // This point is inside B, yet B must hear nothing: the press has already tied the release
        // to A.
        host.PointerUpWorld(new Vector3(3, 0, 0));
        Assert.Equal("A.OnPointerDown A.OnPointerUp", Presses);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object hidden")]
    [InlineData("pointer outside")]
    public void A_collider_that_cannot_be_hit_lets_the_one_below_take_the_press(string how)
    {
        Box("Below", 0, 0, size: 4f);
        var top = Box("Top", 0, -1);
        if (how == "collider disabled") top.GameObject.GetComponent<BoxCollider2D>()!.Enabled = false;
        if (how == "object hidden") top.GameObject.SetActive(false);
        // x 1.5 misses Top, which ends at 0.5, but is still within Below, which reaches 2.
        var at = how == "pointer outside" ? new Vector3(1.5f, 0, 0) : Vector3.Zero;
        host.RunFrames(1);
        host.ClickWorld(at);
        Assert.Equal("Below.OnPointerDown Below.OnPointerUp", Presses);
    }

    [Fact]
    public void The_box_follows_the_scale_of_its_object()
    {
        var box = Box("A", 0, 0);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        var collider = box.GameObject.GetComponent<BoxCollider2D>()!;
        // A scale of 4 in x stretches the half width from 0.5 to 2, so 1.9 is inside. The height
        // is not scaled, so y 0.6 is beyond the half height of 0.5.
        Assert.True(collider.ContainsWorldPoint(new Vector3(1.9f, 0, 0)));
        Assert.False(collider.ContainsWorldPoint(new Vector3(1.9f, 0.6f, 0)));
    }
}
