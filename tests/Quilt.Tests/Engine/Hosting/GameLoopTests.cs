/*
 * Pins the order of work within a frame and what carries over, or does not, between frames and
 * between hosts. Private components and coroutines write words into a static journal, which the
 * main test compares as a whole. The other tests cover scene loads, quitting, and what happens to
 * objects, preferences and web requests when a new HeadlessHost takes over. The engine's state is
 * reached through static members, so the host made last is the one they refer to.
 */
using System.Collections;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.Physics;
using Quilt.Engine.UI;

namespace Quilt.Tests.Engine.Hosting;

public sealed class GameLoopTests : IDisposable
{
    // 0.02 s frames: exactly one physics step each.
    readonly HeadlessHost host = new(frameSeconds: 0.02f);
    static readonly List<string> journal = new();

    public GameLoopTests() => journal.Clear();

    public void Dispose() => host.Dispose();

    sealed class Recorder : Component
    {
        public Text? Label;
        public GameObject? Victim;

        protected internal override void Start() => journal.Add("start");
        protected internal override void OnPointerDown() => journal.Add("press");
        protected internal override void FixedUpdate() => journal.Add("fixed");

        protected internal override void Update()
        {
            journal.Add("update");
            // The label must be set before the first frame. The text carries the frame number, so
            // finding it on screen shows that drawing came after this update.
            Label!.Value = $"frame {Time.FrameCount}";
            if (Victim != null) GameObject.Destroy(Victim);
        }
    }

    sealed class Victim : Component
    {
        protected internal override void OnDestroy() => journal.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_input_physics_update_tasks_draw_end_of_frame_then_destroys()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Label", canvas.Transform).AddComponent<Text>();
        var victim = new GameObject("Victim").AddComponent<Victim>();
        var recorder = new GameObject("Recorder").AddComponent<Recorder>();
        recorder.Label = label;
        recorder.Victim = victim.GameObject;
        // A box of 2 x 2 around the origin, so that a press at world zero reaches the recorder.
        recorder.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);

        IEnumerator NextFrame()
        {
            yield return null;
            journal.Add("next-frame task");
        }
        IEnumerator Seconds()
        {
            // Shorter than the 0.02 s frame, so the wait is over within the single frame this test
            // runs.
            yield return new WaitForSeconds(0.01f);
            journal.Add("seconds task");
        }
        IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            // True only if this frame's text, set in Update, has already been drawn.
            bool drawn = host.IsTextVisible($"frame {Time.FrameCount}");
            journal.Add(drawn ? "end-of-frame task after draw" : "end-of-frame task before draw");
            // The victim was given to Destroy during Update, yet must live until the end-of-frame
            // tasks are done.
            journal.Add(victim.IsDestroyed ? "victim gone" : "victim still there");
        }
        recorder.StartCoroutine(NextFrame());
        recorder.StartCoroutine(Seconds());
        recorder.StartCoroutine(EndOfFrame());

        // The press runs a frame by itself, which is why no RunFrames follows. The tasks were
        // started before it, so their first waits end in that same frame.
        host.PointerDown(camera.WorldToScreen(Vector3.Zero));

        Assert.Equal(["start", "press", "fixed", "update", "next-frame task", "seconds task",
                      "end-of-frame task after draw", "victim still there", "destroy"], journal);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void A_scene_load_asked_for_in_a_frame_happens_at_the_start_of_the_next()
    {
        var loads = new List<int>();
        SceneManager.Register("Next", _ => loads.Add(Time.FrameCount));
        host.RunFrames(1);
        SceneManager.LoadScene("Next");
        // LoadScene only notes the request. A build inside the call would already have added frame
        // 1 to the list.
        Assert.Empty(loads);
        host.RunFrames(1);
        Assert.Equal([2], loads);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_at_the_call()
    {
        // The name is checked in the call itself, so the error reaches the caller and not a later
        // frame.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void Quitting_raises_the_event_once_and_flushes_the_store()
    {
        var store = new Quilt.Engine.Services.MemoryPreferenceStore();
        // Made after the class's own host, so the static Platform and Application members now work
        // on this one and its store.
        using var own = new HeadlessHost(new EngineServices { Preferences = store });
        int quits = 0;
        Application.Quitting += () => quits++;
        Quilt.Engine.Platform.Preferences.SetString("k", "v");
        Quilt.Engine.Platform.Preferences.Save();
        own.Dispose();
        // A second Dispose must not raise the event again. The using adds one more at the end of
        // the test, so repeated calls have to be harmless.
        own.Dispose();
        Assert.Equal(1, quits);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Objects_of_an_earlier_host_count_as_destroyed()
    {
        var old = new GameObject("Old").AddComponent<Victim>();
        // Starting another host is enough to end the old objects, although the earlier host has
        // not been disposed yet.
        using var next = new HeadlessHost();
        Assert.True(old.IsDestroyed);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("Old"));
    }

    [Fact]
    public void A_new_host_with_default_services_starts_from_an_empty_store_and_no_pending_answers()
    {
        bool answered = false;
        Quilt.Engine.Platform.Preferences.SetString("progress", "12");
        Quilt.Engine.Platform.Web.Get("", _ => answered = true);
        using var next = new HeadlessHost();
        // Web answers arrive on the next frame, so one frame is enough to show a request left over
        // from the earlier host.
        next.RunFrames(1);
        Assert.False(Quilt.Engine.Platform.Preferences.HasKey("progress"));
        Assert.False(answered);
    }

    [Fact]
    public void Offline_web_requests_answer_no_connection_on_the_next_frame()
    {
        Quilt.Engine.Services.WebResponse? answer = null;
        Quilt.Engine.Platform.Web.Get("http://127.0.0.1:1/levels.json", r => answer = r);
        // The callback does not run inside Get, so callers can finish their own setup before the
        // answer comes.
        Assert.Null(answer);
        host.RunFrames(1);
        Assert.False(answer!.Value.Success);
    }
}
