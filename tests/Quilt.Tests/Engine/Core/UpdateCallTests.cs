/*
 * Counts and orders the Update and FixedUpdate calls that components receive, depending on which
 * of the two they override, directly or through a base class. Small private components write
 * "name.U" or "name.F" into a static journal, and add picks one by a word so that theory rows can
 * name it. Each test runs a first frame, empties the journal and measures the frames after it.
 */
using Quilt.Engine;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Core;

/// <summary>The loop skips components without an Update or FixedUpdate of their own; these must still get theirs.</summary>
public sealed class UpdateCallTests : IDisposable
{
    // 0.1 s frames: five physics steps of 0.02 s each.
    readonly HeadlessHost host = new(frameSeconds: 0.1f);
    static readonly List<string> journal = new();

    /// <summary>
    /// Static, so entries of an earlier test would be counted without this.
    /// </summary>
    public UpdateCallTests() => journal.Clear();

    public void Dispose() => host.Dispose();

    class Ticks : Component
    {
        protected internal override void Update() => journal.Add($"{GameObject.Name}.U");
    }

    /// <summary>
    /// Declares no Update itself. A check that looked just at the methods of the concrete type
    /// would wrongly skip it.
    /// </summary>
    sealed class InheritedTicks : Ticks;

    class Steps : Component
    {
        protected internal override void FixedUpdate() => journal.Add($"{GameObject.Name}.F");
    }

    sealed class InheritedSteps : Steps;

    sealed class Both : Component
    {
        protected internal override void Update() => journal.Add($"{GameObject.Name}.U");
        protected internal override void FixedUpdate() => journal.Add($"{GameObject.Name}.F");
    }

    sealed class Neither : Component;

    /// <summary>
    /// A word without a case of its own, such as "neither", adds the component that overrides
    /// nothing.
    /// </summary>
    static void add(string kind, string name)
    {
        var go = new GameObject(name);
        switch (kind)
        {
            case "update": go.AddComponent<Ticks>(); break;
            case "inherited update": go.AddComponent<InheritedTicks>(); break;
            case "fixed": go.AddComponent<Steps>(); break;
            case "inherited fixed": go.AddComponent<InheritedSteps>(); break;
            case "both": go.AddComponent<Both>(); break;
            default: go.AddComponent<Neither>(); break;
        }
    }

    [Theory]
    [InlineData("update", 1, 0)]
    [InlineData("inherited update", 1, 0)]
    [InlineData("fixed", 0, 5)]
    [InlineData("inherited fixed", 0, 5)]
    [InlineData("both", 1, 5)]
    [InlineData("neither", 0, 0)]
    public void Each_kind_of_component_gets_the_calls_it_has_each_frame(string kind, int updates, int steps)
    {
        add(kind, "A");
        host.RunFrames(1);
        journal.Clear();
        host.RunFrames(2);
        // Two frames are measured, so "both" must give 2 updates and 2 * 5 = 10 fixed steps.
        Assert.Equal(2 * updates, journal.Count(j => j == "A.U"));
        Assert.Equal(2 * steps, journal.Count(j => j == "A.F"));
    }

    [Fact]
    public void Mixed_kinds_are_called_in_the_order_they_were_added_and_a_destroyed_one_stops()
    {
        add("fixed", "A");
        add("update", "B");
        add("neither", "C");
        add("both", "D");
        add("inherited update", "E");
        host.RunFrames(1);
        journal.Clear();
        host.RunFrames(1);
        // A whole physics step goes through the components before the next step begins, and
        // updates follow the last step. C leaves no gap in the order of the others.
        Assert.Equal("A.F D.F A.F D.F A.F D.F A.F D.F A.F D.F B.U D.U E.U", string.Join(" ", journal));

        GameObject.Destroy(GameObject.Find("D"));
        // Destroy takes effect at the end of a frame, so this frame may still call D and is
        // cleared away before measuring.
        host.RunFrames(1);
        journal.Clear();
        host.RunFrames(1);
        Assert.Equal("A.F A.F A.F A.F A.F B.U E.U", string.Join(" ", journal));
    }
}
