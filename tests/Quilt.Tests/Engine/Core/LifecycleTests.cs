/*
 * Records lifecycle calls of probe components in a journal shared by the class, where an entry
 * reads as frame, object name and call, such as "1:A.Start". Tests create, hide, show or destroy
 * objects between frames or from inside a callback, run the host, and compare the journal text. In
 * short, Awake and OnEnable come as soon as an active object is made, Start waits for the next
 * frame, and Destroy takes effect at a frame's end. Scene loading differs: it holds back the
 * waking until the whole scene is built.
 */
using Quilt.Engine;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static, so entries from an earlier test would otherwise show up in this one.
    /// </summary>
    public LifecycleTests() => EngineProbe.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("created active",
        "0:A.Awake 0:A.OnEnable 1:A.Start 1:A.Update 2:A.Update")]
    [InlineData("created inactive, shown after a frame",
        "1:A.Awake 1:A.OnEnable 2:A.Start 2:A.Update")]
    [InlineData("child of a hidden parent, parent shown",
        "1:P.Awake 1:P.OnEnable 1:C.Awake 1:C.OnEnable 2:P.Start 2:C.Start 2:P.Update 2:C.Update")]
    [InlineData("component added during Update",
        "0:A.Awake 0:A.OnEnable 1:A.Start 1:A.Update 1:B.Awake 1:B.OnEnable 2:B.Start 2:A.Update 2:B.Update")]
    [InlineData("destroy during Update",
        "0:A.Awake 0:A.OnEnable 0:B.Awake 0:B.OnEnable 1:A.Start 1:B.Start 1:A.Update 1:B.Update 1:B.OnDisable 1:B.OnDestroy 2:A.Update")]
    [InlineData("hidden and shown again",
        "0:A.Awake 0:A.OnEnable 1:A.Start 1:A.Update 1:A.OnDisable 1:A.OnEnable 2:A.Update")]
    [InlineData("disabled before its first frame",
        "0:A.Awake 0:A.OnEnable 0:A.OnDisable 2:A.OnEnable 3:A.Start 3:A.Update")]
    [InlineData("destroyed parent, children first",
        "2:C.OnDisable 2:C.OnDestroy 2:P.OnDisable 2:P.OnDestroy")]
    [InlineData("destroyed while hidden: no OnDisable",
        "1:A.OnDestroy")]
    [InlineData("destroyed before it ever woke: nothing",
        "")]
    [InlineData("scene load: all made first, hidden ones awake, Start before Update",
        "1:A.Awake 1:A.OnEnable 1:D.Awake 1:C.Awake 1:C.OnEnable 1:A.Start 1:C.Start 1:A.Update 1:C.Update")]
    public void Lifecycle_calls_come_in_order(string scenario, string expected)
    {
        Run(scenario);
        Assert.Equal(expected, EngineProbe.Text);
    }

    /// <summary>
    /// Acts out the scenario named in the test data; the calls it causes are left in the journal
    /// for the caller to compare.
    /// </summary>
    void Run(string scenario)
    {
        switch (scenario)
        {
            case "created active":
                EngineProbe.Make("A");
                host.RunFrames(2);
                break;
            case "created inactive, shown after a frame":
                {
                    var a = EngineProbe.Make("A", active: false);
                    host.RunFrames(1);
                    // Awake and OnEnable run inside this call, so they carry frame 1, while Start
                    // and Update wait for frame 2.
                    a.GameObject.SetActive(true);
                    host.RunFrames(1);
                    break;
                }
            case "child of a hidden parent, parent shown":
                {
                    var p = EngineProbe.Make("P", active: false);
                    // The child is active itself but does not wake under a hidden parent. Showing
                    // the parent wakes the parent first, then the child.
                    EngineProbe.Make("C", p.Transform);
                    host.RunFrames(1);
                    p.GameObject.SetActive(true);
                    host.RunFrames(1);
                    break;
                }
            case "component added during Update":
                {
                    var a = EngineProbe.Make("A");
                    var other = new GameObject("B");
                    // The new component wakes at once, still in frame 1, but gets its Start and
                    // first Update in frame 2 even though updates are under way.
                    a.OnUpdate = p => { if (Time.FrameCount == 1) other.AddComponent<EngineProbe>(); };
                    host.RunFrames(2);
                    break;
                }
            case "destroy during Update":
                {
                    var a = EngineProbe.Make("A");
                    var b = EngineProbe.Make("B");
                    // B comes after A and still has its Update in frame 1, because the removal
                    // waits until the frame's end.
                    a.OnUpdate = p => { if (Time.FrameCount == 1) GameObject.Destroy(b.GameObject); };
                    host.RunFrames(2);
                    break;
                }
            case "hidden and shown again":
                {
                    var a = EngineProbe.Make("A");
                    a.OnUpdate = p =>
                    {
                        // Limits the toggle to the first frame. Both calls take effect
                        // immediately, and Awake, Start and a second Update in that frame do not
                        // follow.
                        if (Time.FrameCount != 1) return;
                        p.GameObject.SetActive(false);
                        p.GameObject.SetActive(true);
                    };
                    host.RunFrames(2);
                    break;
                }
            case "disabled before its first frame":
                {
                    var a = EngineProbe.Make("A");
                    // Logs OnDisable in frame 0, as the component was already awake. Start stays
                    // pending through two frames and comes in frame 3, after enabling.
                    a.Enabled = false;
                    host.RunFrames(1);
                    a.OnUpdate = null;
                    host.RunFrames(1);
                    a.Enabled = true;
                    host.RunFrames(1);
                    break;
                }
            case "destroyed parent, children first":
                {
                    var p = EngineProbe.Make("P");
                    EngineProbe.Make("C", p.Transform);
                    host.RunFrames(1);
                    // Drops the setup calls so that the journal holds just the teardown.
                    EngineProbe.Journal.Clear();
                    GameObject.Destroy(p.GameObject);
                    Assert.Empty(EngineProbe.Journal);
                    host.RunFrames(1);
                    // Parent and child still update in frame 2 before they are removed at its end;
                    // those entries are not what this case is about.
                    EngineProbe.Journal.RemoveAll(static s => s.EndsWith(".Update", StringComparison.Ordinal));
                    break;
                }
            case "destroyed while hidden: no OnDisable":
                {
                    var a = EngineProbe.Make("A");
                    a.GameObject.SetActive(false);
                    // Hiding has already logged OnDisable. With that cleared, the expected text
                    // shows that destroying does not log it a second time.
                    EngineProbe.Journal.Clear();
                    GameObject.Destroy(a.GameObject);
                    host.RunFrames(1);
                    break;
                }
            case "destroyed before it ever woke: nothing":
                {
                    // Awake never ran for this component, so it gets no OnDestroy either.
                    var a = EngineProbe.Make("A", active: false);
                    GameObject.Destroy(a.GameObject);
                    host.RunFrames(2);
                    break;
                }
            case "scene load: all made first, hidden ones awake, Start before Update":
                SceneManager.Register("S", _ =>
                {
                    EngineProbe.Make("A");
                    // Hidden while the scene is being built, D still gets its Awake in turn with
                    // the others, but no OnEnable, Start or Update.
                    EngineProbe.Make("D").GameObject.SetActive(false);
                    EngineProbe.Make("C");
                    Assert.Empty(EngineProbe.Journal);
                });
                SceneManager.LoadScene("S");
                // Loading is only requested here; the objects are built and woken in the next
                // frame.
                Assert.Empty(EngineProbe.Journal);
                host.RunFrames(1);
                break;
            default:
                // One scenario expects an empty journal, so a misspelled name would pass unnoticed
                // without this.
                throw new ArgumentException(scenario);
        }
    }

    [Fact]
    public void Scene_objects_exist_before_the_first_Awake()
    {
        int seenInAwake = -1;
        SceneManager.Register("S", _ =>
        {
            // Counts the probes from within the first Awake, hidden ones included. Three means the
            // later two were already made; -1 would mean Awake never ran.
            EngineProbe.Make("First").OnAwake = _ => seenInAwake = GameObject.FindObjectsOfType<EngineProbe>(includeInactive: true).Count;
            EngineProbe.Make("Hidden").GameObject.SetActive(false);
            EngineProbe.Make("Last");
        });
        SceneManager.LoadScene("S");
        host.RunFrames(1);
        Assert.Equal(3, seenInAwake);
    }

    [Fact]
    public void Showing_an_object_while_a_scene_builds_still_waits_for_the_whole_scene()
    {
        SceneManager.Register("S", _ =>
        {
            var a = EngineProbe.Make("A");
            // None of these four switches may wake A or log a call while the scene is being built.
            // A ends up active and enabled, so it wakes once, ahead of B.
            a.GameObject.SetActive(false);
            a.GameObject.SetActive(true);
            a.Enabled = false;
            a.Enabled = true;
            EngineProbe.Make("B");
        });
        SceneManager.LoadScene("S");
        host.RunFrames(1);
        Assert.Equal("1:A.Awake 1:A.OnEnable 1:B.Awake 1:B.OnEnable 1:A.Start 1:B.Start 1:A.Update 1:B.Update", EngineProbe.Text);
    }

    [Fact]
    public void A_destroyed_object_is_gone_from_lookups_after_the_frame_only()
    {
        var a = EngineProbe.Make("Target");
        GameObject.Destroy(a.GameObject);
        // Destroy only marks the object, so a lookup in the same frame still finds it.
        Assert.Same(a.GameObject, GameObject.Find("Target"));
        host.RunFrames(1);
        Assert.Null(GameObject.Find("Target"));
        Assert.Null(GameObject.FindObjectOfType<EngineProbe>(includeInactive: true));
        Assert.True(a.IsDestroyed);
        Assert.Null(a.GameObject.GetComponent<EngineProbe>());
    }

    [Fact]
    public void DestroyImmediate_inside_Awake_skips_OnEnable_and_keeps_the_siblings_waking()
    {
        var parent = new GameObject("P");
        // Hidden first, so that the three children wake together, in order, when the parent is
        // shown.
        parent.SetActive(false);
        var first = EngineProbe.Make("A", parent.Transform);
        // Removes A from the parent while its children are being woken; B must not be skipped
        // because the list got shorter. A gets OnDestroy without OnDisable, as it was never
        // enabled.
        first.OnAwake = p => GameObject.DestroyImmediate(p.GameObject);
        EngineProbe.Make("B", parent.Transform);
        EngineProbe.Make("C", parent.Transform);
        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal("0:A.Awake 0:A.OnDestroy 0:B.Awake 0:B.OnEnable 0:C.Awake 0:C.OnEnable 1:B.Start 1:C.Start 1:B.Update 1:C.Update",
            EngineProbe.Text);
    }

    [Fact]
    public void An_exception_in_one_Update_does_not_stop_the_others()
    {
        host.Strict = false; // checks the swallowing itself
        var a = EngineProbe.Make("A");
        EngineProbe.Make("B");
        // A was made first and updates first, so B's entry proves that the loop went on after the
        // exception.
        a.OnUpdate = _ => throw new InvalidOperationException("boom");
        host.RunFrames(1);
        Assert.Contains("1:B.Update", EngineProbe.Journal);
        Assert.Contains(Log.Recent, l => l.StartsWith("E Update failed on A", StringComparison.Ordinal));
    }

    [Fact]
    public void FixedUpdate_runs_per_physics_step_with_the_fixed_delta()
    {
        using var slow = new HeadlessHost(frameSeconds: 0.05f);
        var a = EngineProbe.Make("A");
        a.LogFixed = true;
        float seen = 0;
        a.OnUpdate = _ => seen = Time.DeltaTime;
        slow.RunFrames(2);
        // 0.05 s a frame: two steps in the first frame (0.04), three in the second (0.10 in all, 0.1 / 0.02).
        Assert.Equal(5, EngineProbe.Journal.Count(l => l.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        // The value is read in Update, where the delta is the whole frame's time and not the step
        // of 0.02.
        Assert.Equal(0.05f, seen, 5);
    }

    /// <summary>
    /// Keeps the delta seen in the latest fixed step, for the test to read after the frames have
    /// run.
    /// </summary>
    sealed class FixedDeltaProbe : Component
    {
        public float SeenInFixed;
        protected internal override void FixedUpdate() => SeenInFixed = Time.DeltaTime;
    }

    [Fact]
    public void DeltaTime_is_the_fixed_step_inside_FixedUpdate()
    {
        var p = new GameObject("F").AddComponent<FixedDeltaProbe>();
        // A single frame of 1/60 s is shorter than a step of 0.02 s; three make 0.05 s, enough for
        // FixedUpdate to have run.
        host.RunFrames(3);
        Assert.Equal(Time.FixedDeltaTime, p.SeenInFixed);
    }
}
