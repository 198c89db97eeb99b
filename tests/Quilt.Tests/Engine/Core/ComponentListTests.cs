/*
 * Adds numbered components to one object, destroys some, and checks that the survivors keep their
 * order and a newcomer goes last. It then hides and destroys the object to see that both reach the
 * components.
 */
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Core;

public sealed class ComponentListTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // More components than an object first has room for, removed from the front, middle and end.
    [Theory]
    [InlineData(3, new[] { 0 }, "1 2 new")]
    [InlineData(6, new[] { 2 }, "0 1 3 4 5 new")]
    [InlineData(9, new[] { 8, 0, 4 }, "1 2 3 5 6 7 new")]
    public void Removed_components_leave_the_others_in_order(int count, int[] removed, string expected)
    {
        var go = new GameObject("Parts");
        var parts = new List<SpriteRenderer>();
        for (var i = 0; i < count; i++) parts.Add(part(go, i.ToString()));
        // Indexes refer to the test's own list, which does not shrink, so 8, 0, 4 name the
        // components as created.
        foreach (var i in removed) GameObject.Destroy(parts[i]);
        // Destruction waits for the end of a frame; without this one the components would still be
        // listed.
        host.RunFrames();
        parts.Add(part(go, "new"));

        var left = new List<SpriteRenderer>();
        go.GetComponents(left);
        Assert.Equal(expected, string.Join(" ", left.Select(r => r.PartName)));
        Assert.Same(left[0], go.GetComponent<SpriteRenderer>());
        Assert.Same(go.Transform, go.GetComponent<Transform>());

        go.SetActive(false);
        Assert.All(left, r => Assert.False(r.IsActiveAndEnabled));
        GameObject.Destroy(go);
        host.RunFrames();
        // Covers the ones removed earlier as well as those that went with the object.
        Assert.All(parts, r => Assert.True(r.IsDestroyed));
    }

    static SpriteRenderer part(GameObject go, string name)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.PartName = name;
        return r;
    }
}
