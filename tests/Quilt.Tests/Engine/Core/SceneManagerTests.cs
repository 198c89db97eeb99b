/*
 * Checks what a scene load does to objects already alive and to those the new scene makes. Tests
 * register a scene under a name with a build callback, ask for it with LoadScene, and let a
 * HeadlessHost run the frame in which the load happens. EngineProbe components write their
 * lifecycle calls into a static journal, so the expected strings pin both the order and the frame
 * of the calls. Frame 0 is the time before the first RunFrames.
 */
using System.Collections;
using Quilt.Engine;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Core;

public sealed class SceneManagerTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance per test, so it
    /// is emptied here.
    /// </summary>
    public SceneManagerTests() => EngineProbe.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_others_are_disabled_and_destroyed()
    {
        SceneManager.Register("First", _ =>
        {
            EngineProbe.Make("Kept");
            var parent = EngineProbe.Make("Parent");
            EngineProbe.Make("Child", parent.Transform);
            EngineProbe.Make("Hidden").GameObject.SetActive(false);
        });
        SceneManager.Register("Second", _ => EngineProbe.Make("New"));
        SceneManager.LoadScene("First");
        host.RunFrames(1);
        var kept = GameObject.Find("Kept")!;
        GameObject.DontDestroyOnLoad(kept);
        var parent = GameObject.Find("Parent")!;
        // Drops the calls of frame 1, so that the string below holds the second load alone.
        EngineProbe.Journal.Clear();

        SceneManager.LoadScene("Second");
        host.RunFrames(1);

        // Children go before their parent. Hidden was already inactive, so it gets OnDestroy
        // without OnDisable. Kept shows no call but its Update, which comes before that of the
        // newer object.
        Assert.Equal("2:Child.OnDisable 2:Child.OnDestroy 2:Parent.OnDisable 2:Parent.OnDestroy 2:Hidden.OnDestroy "
                     + "2:New.Awake 2:New.OnEnable 2:New.Start 2:Kept.Update 2:New.Update", EngineProbe.Text);
        Assert.False(kept.IsDestroyed);
        Assert.True(parent.IsDestroyed);
        Assert.Same(kept, GameObject.Find("Kept"));
        // A kept object can still be found by name but is no longer a root of the active scene.
        Assert.Equal(["New"], SceneManager.ActiveScene.GetRootObjects().Select(g => g.Name));
    }

    [Fact]
    public void A_kept_object_keeps_its_timed_tasks_and_children_across_a_load()
    {
        SceneManager.Register("Other", _ => { });
        var kept = EngineProbe.Make("Kept");
        EngineProbe.Make("KeptChild", kept.Transform);
        GameObject.DontDestroyOnLoad(kept.GameObject);
        var frames = new List<int>();
        IEnumerator Count()
        {
            while (true) { frames.Add(Time.FrameCount); yield return null; }
        }
        kept.StartCoroutine(Count());
        SceneManager.LoadScene("Other");
        host.RunFrames(2);
        // The 0 comes from StartCoroutine, which runs up to the first yield at once. Frame 1
        // carries the load, and its entry shows that the task went on through it.
        Assert.Equal([0, 1, 2], frames);
        Assert.NotNull(GameObject.Find("KeptChild"));
    }

    [Fact]
    public void Keeping_a_child_lifts_it_to_a_root_at_its_world_place()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new System.Numerics.Vector3(3, 4, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var child = new GameObject("C", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        GameObject.DontDestroyOnLoad(child);
        Assert.Null(child.Transform.Parent);
        // 3 + 2 * 1 = 5 in x. The parent's scale moves into the child's own, 1 * 2 = 2, so its
        // world size stays too.
        Assert.Equal(new System.Numerics.Vector3(5, 4, 0), child.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), child.Transform.LocalScale);
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_logged_and_what_it_made_still_wakes()
    {
        host.Strict = false; // checks the swallowing itself
        SceneManager.Register("Broken", _ =>
        {
            EngineProbe.Make("Made");
            throw new InvalidOperationException("bad template");
        });
        SceneManager.LoadScene("Broken");
        host.RunFrames(1);
        Assert.Contains("1:Made.Awake", EngineProbe.Journal);
        Assert.Contains(Log.Recent, l => l.Contains("Scene Broken failed to build", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kept_object_touched_while_the_next_scene_builds_reacts_as_usual()
    {
        var kept = EngineProbe.Make("Kept");
        GameObject.DontDestroyOnLoad(kept.GameObject);
        kept.GameObject.SetActive(false);
        var keptHost = new GameObject("KeptHost");
        GameObject.DontDestroyOnLoad(keptHost);
        host.RunFrames(1);
        EngineProbe.Journal.Clear();
        SceneManager.Register("Next", _ =>
        {
            kept.GameObject.SetActive(true);
            keptHost.AddComponent<EngineProbe>();
            EngineProbe.Make("New");
        });
        SceneManager.LoadScene("Next");
        host.RunFrames(1);
        // Kept was switched off before its first frame, so its Start is still due and comes in
        // frame 2. Starts wait until the scene's objects are awake and enabled, and updates follow
        // the last Start.
        Assert.Equal("2:Kept.OnEnable 2:KeptHost.Awake 2:KeptHost.OnEnable 2:New.Awake 2:New.OnEnable "
                     + "2:Kept.Start 2:KeptHost.Start 2:New.Start 2:Kept.Update 2:KeptHost.Update 2:New.Update", EngineProbe.Text);
    }
}
