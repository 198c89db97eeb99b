/*
 * Checks how transforms combine position, rotation and scale through a parent, and how changes to
 * the hierarchy affect place, activity and sibling order. The tests work on live objects without
 * running a frame, so the results must be right as soon as a property is set or a parent changed.
 * A HeadlessHost is still held for each test, as the engine the objects live in.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares to four decimals, because turning by 90 or 180 degrees leaves small float errors
    /// that exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    // parent position, rotation, scale; child local position → child world position
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(5f, 2f, 0f, 1f, 1f, 0f, 6f, 2f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 0f, 0f, 1f)]      // counter-clockwise
    [InlineData(0f, 0f, 0f, 2f, 1f, 1f, 2f, 2f)]
    [InlineData(1f, 1f, 180f, 3f, 1f, 0f, -2f, 1f)]
    public void A_child_sits_where_its_parent_places_it_and_back(float px, float py, float rot, float scale, float lx, float ly, float wx, float wy)
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(px, py, 0);
        parent.LocalRotation = rot;
        parent.LocalScale = new Vector3(scale, scale, 1);
        var child = new GameObject("C", parent).Transform;
        child.LocalPosition = new Vector3(lx, ly, 0);
        // The local point is scaled, then turned, then shifted. In the last row (1, 0) becomes (3,
        // 0), then (-3, 0), and with the parent at (1, 1) ends at (-2, 1).
        Near(new Vector3(wx, wy, 0), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // Writing the world position must undo the parent's scale and rotation to find the local
        // one, so reading it back tests the opposite direction.
        child.Position = new Vector3(wx + 1, wy, 0);
        Near(new Vector3(wx + 1, wy, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_when_asked_and_the_local_one_otherwise()
    {
        var a = new GameObject("A").Transform;
        a.Position = new Vector3(10, 0, 0);
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(0, 5, 0);
        b.LocalRotation = 90;
        var child = new GameObject("C", a).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        child.SetParent(b, worldPositionStays: true);
        // Under b, which is turned by 90 degrees, staying at (11, 0) needs the local position (-5,
        // -11): turned it gives (11, -5), and b adds 5 in y.
        Near(new Vector3(11, 0, 0), child.Position);
        Assert.Equal(0f, child.Rotation, 4);

        child.SetParent(a);
        // Parent a is neither turned nor scaled, so the world place is a's position plus the
        // child's local one.
        Near(new Vector3(10, 0, 0) + child.LocalPosition, child.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B", a).Transform;
        // Accepting this would close a loop of parents, and a walk up to the root would not end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Moving_under_a_hidden_parent_hides_and_moving_out_shows_again()
    {
        // This class has no constructor that empties the static journal, so the test does it
        // before making its probe.
        EngineProbe.Journal.Clear();
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var probe = EngineProbe.Make("A");
        probe.Transform.SetParent(hidden.Transform);
        Assert.False(probe.IsActiveAndEnabled);
        probe.Transform.SetParent(null);
        Assert.True(probe.IsActiveAndEnabled);
        // Awake comes once, while enabling follows the parent's state on both moves. Start is
        // absent because no frame has run.
        Assert.Equal("0:A.Awake 0:A.OnEnable 0:A.OnDisable 0:A.OnEnable", EngineProbe.Text);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_children_found_by_name()
    {
        var parent = new GameObject("P").Transform;
        var first = new GameObject("First", parent).Transform;
        var second = new GameObject("Second", parent).Transform;
        Assert.Equal(1, second.SiblingIndex);
        first.SetAsLastSibling();
        Assert.Same(second, parent.GetChild(0));
        Assert.Same(first, parent.Find("First"));
        Assert.Null(parent.Find("Third"));
    }

    [Fact]
    public void A_transform_without_children_answers_as_empty_and_takes_its_first_child_later()
    {
        var parent = new GameObject("P").Transform;
        var leaf = new GameObject("Leaf", parent).Transform;
        Assert.Equal(0, leaf.ChildCount);
        // Find looks below the transform and does not match the transform itself.
        Assert.Null(leaf.Find("Leaf"));
        Assert.Throws<ArgumentOutOfRangeException>(() => leaf.GetChild(0));
        Assert.Equal(0, leaf.SiblingIndex);

        // The last child leaving and a new one coming; moving a position moves the children.
        var child = new GameObject("Child", leaf).Transform;
        child.SetParent(parent);
        Assert.Equal(0, leaf.ChildCount);
        child.SetParent(leaf);
        child.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        // The leaf moves after the child was placed, so the child's world x must follow: 2 + 1 =
        // 3.
        leaf.LocalPosition = new System.Numerics.Vector3(2, 0, 0);
        Assert.Same(child, leaf.GetChild(0));
        Assert.Equal(3f, child.Position.X);
        // Takes effect within the call, without a frame: the child goes with the leaf, and the
        // parent's list is empty right after.
        GameObject.DestroyImmediate(leaf.GameObject);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Equal(0, parent.ChildCount);
    }
}
