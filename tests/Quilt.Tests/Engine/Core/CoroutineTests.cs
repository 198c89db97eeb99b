/*
 * Starts coroutines on a bare component and notes the frame numbers on which their bodies run.
 * Starting a task runs its body at once, up to the first wait, and the host's frames then resume
 * it, so the logs begin at frame 0. The tests cover what stops a task, how waits measure time,
 * nesting and waiting between tasks, failures, and cleanup of finished tasks.
 */
using System.Collections;
using Quilt.Engine;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Core;

public sealed class CoroutineTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Runner : Component;

    static Runner Make(string name = "R", Transform? parent = null) => new GameObject(name, parent).AddComponent<Runner>();

    /// <summary>
    /// Never ends by itself, so a gap or an early last number in the list shows when the task was
    /// not resumed.
    /// </summary>
    static IEnumerator CountFrames(List<int> into)
    {
        while (true)
        {
            into.Add(Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_task_runs_at_once_up_to_its_first_wait_then_once_a_frame()
    {
        var frames = new List<int>();
        Make().StartCoroutine(CountFrames(frames));
        Assert.Equal([0], frames);
        host.RunFrames(3);
        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Theory]
    [InlineData("hide the object", 2)]
    [InlineData("hide a parent", 2)]
    [InlineData("destroy the object", 3)] // the destroy takes effect at the end of the next frame
    [InlineData("stop all tasks", 2)]
    public void A_task_stops_and_does_not_resume_on_showing(string how, int lastFrame)
    {
        var parent = new GameObject("P");
        var runner = Make("R", parent.Transform);
        var frames = new List<int>();
        var task = runner.StartCoroutine(CountFrames(frames));
        host.RunFrames(2);
        switch (how)
        {
            case "hide the object": runner.GameObject.SetActive(false); break;
            case "hide a parent": parent.SetActive(false); break;
            case "destroy the object": GameObject.Destroy(runner.GameObject); break;
            case "stop all tasks": runner.StopAllCoroutines(); break;
        }
        // These frames pass while the task is stopped; the object is then shown and given two
        // more, which must add nothing.
        host.RunFrames(2);
        parent.SetActive(true);
        runner.GameObject.SetActive(true);
        host.RunFrames(2);
        // The list starts with 0 from the start call, so a last frame of 2 means three entries.
        Assert.Equal(Enumerable.Range(0, lastFrame + 1), frames);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_tasks()
    {
        var runner = Make();
        var frames = new List<int>();
        runner.StartCoroutine(CountFrames(frames));
        // Only the component is switched off; its object stays active, and that is what keeps the
        // task going.
        runner.Enabled = false;
        host.RunFrames(2);
        Assert.Equal([0, 1, 2], frames);
    }

    [Fact]
    public void A_task_cannot_start_on_a_hidden_object()
    {
        var runner = Make();
        runner.GameObject.SetActive(false);
        var frames = new List<int>();
        var task = runner.StartCoroutine(CountFrames(frames));
        host.RunFrames(2);
        // Even the immediate first step is skipped on a hidden object, and the handle reports done
        // instead of leaving a waiter hanging.
        Assert.Empty(frames);
        Assert.True(task.IsDone);
    }

    /// <summary>
    /// Turns any wait object into a task that calls back when the wait is over, so the caller can
    /// note the frame.
    /// </summary>
    static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    // time scale, wait kind, seconds, frame (1/60 s) on which it finishes; 0 = never within 600 frames
    [InlineData(1f, "game", 1f, 60)]
    [InlineData(0.5f, "game", 1f, 120)]
    [InlineData(2f, "game", 1f, 30)]
    [InlineData(0f, "game", 1f, 0)]
    [InlineData(0.5f, "real", 1f, 60)]
    [InlineData(0f, "real", 1f, 60)]
    [InlineData(1f, "game", 0f, 1)]
    [InlineData(1f, "real", 0f, 1)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, string kind, float seconds, int expectedFrame)
    {
        Time.TimeScale = scale;
        // Zero can stand for "never", since even a wait of zero seconds takes until frame 1.
        int doneAt = 0;
        object wait = kind == "game" ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
        Make().StartCoroutine(Wait(wait, () => doneAt = Time.FrameCount));
        // Ten seconds are 600 frames. At scale 0.5 a frame adds 1/120 s of game time, so one
        // second takes 120 frames; at scale 0 it is never reached.
        host.RunUntil(() => doneAt != 0, maxSeconds: 10f);
        Assert.Equal(expectedFrame, doneAt);
    }

    [Fact]
    public void A_long_frame_is_clamped_for_game_time_but_counts_in_full_for_real_time()
    {
        using var slow = new HeadlessHost(frameSeconds: 1f);
        int gameAt = 0, realAt = 0;
        var runner = Make();
        runner.StartCoroutine(Wait(new WaitForSeconds(1f), () => gameAt = Time.FrameCount));
        runner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => realAt = Time.FrameCount));
        slow.RunFrames(3);
        Assert.Equal(1, realAt);
        // Frames of one second satisfy the real wait at once, while game time gains at most
        // MaxDeltaTime a frame. Ending on frame 3 ties that limit to at least a third and less
        // than half a second.
        Assert.Equal(3, gameAt);
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime);
    }

    /// <summary>
    /// Logs its start and end with the frame number; with zero frames it never yields, so both fall
    /// in the same frame.
    /// </summary>
    static IEnumerator Inner(List<string> log, string name, int frames)
    {
        log.Add($"{name} start {Time.FrameCount}");
        for (int i = 0; i < frames; i++) yield return null;
        log.Add($"{name} end {Time.FrameCount}");
    }

    static IEnumerator Outer(List<string> log)
    {
        log.Add($"outer {Time.FrameCount}");
        yield return Inner(log, "a", 2);
        yield return Inner(log, "b", 0);
        log.Add($"outer end {Time.FrameCount}");
    }

    [Fact]
    public void A_nested_iterator_runs_in_place_and_the_outer_goes_on_after_it()
    {
        var log = new List<string>();
        Make().StartCoroutine(Outer(log));
        host.RunFrames(3);
        // Moving from one nested iterator to the next costs no frame: a ends in frame 2, and b and
        // the rest of the outer task follow within it.
        Assert.Equal(["outer 0", "a start 0", "a end 2", "b start 2", "b end 2", "outer end 2"], log);
    }

    [Fact]
    public void A_task_waiting_on_another_goes_on_the_frame_that_one_ends()
    {
        var log = new List<string>();
        var runner = Make();
        IEnumerator Waiter()
        {
            yield return runner.StartCoroutine(Inner(log, "other", 3));
            log.Add($"waiter {Time.FrameCount}");
        }
        runner.StartCoroutine(Waiter());
        host.RunFrames(5);
        // The other task's three waits end in frame 3, and the waiter resumes in that same frame
        // rather than one later.
        Assert.Equal(["other start 0", "other end 3", "waiter 3"], log);
    }

    [Fact]
    public void A_task_waiting_on_a_stopped_task_goes_on()
    {
        var log = new List<string>();
        var owner = Make("Owner");
        var other = Make("Other");
        Coroutine? inner = null;
        IEnumerator Waiter()
        {
            inner = other.StartCoroutine(Inner(log, "other", 100));
            yield return inner;
            log.Add($"waiter {Time.FrameCount}");
        }
        owner.StartCoroutine(Waiter());
        host.RunFrames(2);
        // Hiding the owner of the inner task stops it after frame 2. The waiter lives on another
        // object, so it stays alive and goes on in frame 3, with no "other end" logged.
        other.GameObject.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(["other start 0", "waiter 3"], log);
    }

    [Fact]
    public void A_failing_task_is_logged_and_ends_while_others_go_on()
    {
        host.Strict = false; // checks the swallowing itself
        var runner = Make();
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
        var frames = new List<int>();
        var failing = runner.StartCoroutine(Failing());
        // Started after the failing task, so an exception that escaped in frame 1 could keep this
        // one from being resumed.
        runner.StartCoroutine(CountFrames(frames));
        host.RunFrames(3);
        Assert.True(failing.IsDone);
        Assert.Equal([0, 1, 2, 3], frames);
        Assert.Contains(Log.Recent, l => l.Contains("Timed task failed on R", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_that_keeps_starting_tasks_does_not_keep_the_finished_ones()
    {
        var runner = Make();
        for (int i = 0; i < 50; i++)
        {
            // Yielding null waits a single frame, so each of these tasks is finished by the frame
            // run right after it.
            runner.StartCoroutine(Wait(null!, static () => { }));
            host.RunFrames(1);
        }
        // One leftover is tolerated, but a list that grew with the 50 starts would fail.
        Assert.True(runner.coroutines!.Count <= 1, $"{runner.coroutines.Count} finished tasks kept");
        Assert.Equal(0, runner.RunningCoroutineCount);
    }

    [Fact]
    public void End_of_frame_waits_yielded_at_the_end_of_a_frame_wait_for_the_next_one()
    {
        var frames = new List<int>();
        IEnumerator EveryEnd()
        {
            while (true)
            {
                // The new wait is yielded while end-of-frame waits are being served. Were it
                // served in the same pass, this loop would never let the frame finish.
                yield return new WaitForEndOfFrame();
                frames.Add(Time.FrameCount);
            }
        }
        Make().StartCoroutine(EveryEnd());
        host.RunFrames(3);
        Assert.Equal([1, 2, 3], frames);
    }
}
