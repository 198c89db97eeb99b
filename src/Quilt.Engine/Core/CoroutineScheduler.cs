/*
 * Drives iterator-based tasks from the frame loop, resuming each when the thing it last yielded is
 * due. Starting a task runs it at once to its first wait; the two frame passes then compare the
 * stored wait kind, due time and yield frame with the values they are given and step the tasks
 * that are ready. Both passes walk a shared copy of the running list, so one must not be run from
 * inside the other. Finished tasks are only marked, and leave the list when a pass compacts it.
 */
using System.Collections;

namespace Quilt.Engine;

/// <summary>Runs timed tasks at their points of the frame.</summary>
internal sealed class CoroutineScheduler
{
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> snapshot = new();
    /// <summary>
    /// Tolerance in seconds, so rounding in summed frame times does not delay a due task by a
    /// frame.
    /// </summary>
    const double Epsilon = 1e-6;

    public int Count => running.Count;

    public void Start(Coroutine co)
    {
        running.Add(co);
        Step(co);
    }

    /// <summary>Resumes tasks waiting for a frame, for seconds or for another task.</summary>
    public void RunFrameTasks(int frame, double gameTime, double realTime)
    {
        snapshot.Clear();
        // Stepping a task may start others, which append to the running list; enumerating that
        // list directly would then throw.
        snapshot.AddRange(running);
        foreach (var co in snapshot)
        {
            // A task that yielded during this frame is skipped, so even a wait of 0 seconds lasts
            // until a later frame.
            if (co.IsDone || co.yieldFrame >= frame) continue;
            bool ready = co.wait switch
            {
                Coroutine.WaitKind.NextFrame or Coroutine.WaitKind.Other => true,
                Coroutine.WaitKind.GameSeconds => gameTime + Epsilon >= co.until,
                Coroutine.WaitKind.RealSeconds => realTime + Epsilon >= co.until,
                _ => false,
            };
            if (co.wait == Coroutine.WaitKind.None && co.waitingFor != null) ready = co.waitingFor.IsDone;
            if (ready) Step(co);
        }
        // A task waiting on one that ended in this pass goes on in this frame, as a nested iterator would.
        bool progressed = true;
        // Repeats because one ending can release another: if A waits on B and B on C, listed in
        // that order, C's end frees B in the first sweep and A in the second.
        while (progressed)
        {
            progressed = false;
            for (int i = 0; i < running.Count; i++)
            {
                var co = running[i];
                if (co.IsDone || co.yieldFrame >= frame || co.waitingFor is not { IsDone: true }) continue;
                Step(co);
                progressed = true;
            }
        }
        snapshot.Clear();
        Compact();
    }

    /// <summary>Resumes tasks waiting for the end of the frame.</summary>
    public void RunEndOfFrameTasks(int frame)
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var co in snapshot)
            if (!co.IsDone && co.wait == Coroutine.WaitKind.EndOfFrame && co.yieldFrame <= frame) Step(co);
        snapshot.Clear();
        Compact();
    }

    public void Clear()
    {
        foreach (var co in running) co.Finish();
        running.Clear();
    }

    void Compact()
    {
        // Goes backwards so that a removal does not shift entries still to be checked.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            if (!co.IsDone) continue;
            running.RemoveAt(i);
            co.Owner.Forget(co);
        }
    }

    void Step(Coroutine co)
    {
        // Cleared first because waiting on another task sets no kind; a leftover NextFrame would
        // resume it too early.
        co.wait = Coroutine.WaitKind.None;
        co.waitingFor = null;
        while (!co.IsDone && co.HasRoutine)
        {
            var top = co.Innermost;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Swallowed($"Timed task failed on {co.Owner.GameObject.Name}: ", ex);
                // Ends this task alone; tasks waiting on it see it as done and go on.
                co.Finish();
                return;
            }
            // The routine may have stopped its own task while running, so what it yielded no
            // longer counts.
            if (co.IsDone) return;
            if (!moved)
            {
                // The outer iterator resumes in this same step, so the end of a nested one costs
                // no frame.
                co.Pop();
                continue;
            }
            int frame = Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    Wait(co, Coroutine.WaitKind.NextFrame, 0, frame);
                    return;
                case WaitForSeconds w:
                    Wait(co, Coroutine.WaitKind.GameSeconds, Time.GameTimeExact + w.Seconds, frame);
                    return;
                case WaitForSecondsRealtime r:
                    Wait(co, Coroutine.WaitKind.RealSeconds, Time.RealTimeExact + r.Seconds, frame);
                    return;
                case WaitForEndOfFrame:
                    // Yielded during the end-of-frame phase itself: wait for the next frame's end.
                    Wait(co, Coroutine.WaitKind.EndOfFrame, 0, Runtime.InEndOfFrame ? frame + 1 : frame);
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.waitingFor = other;
                    co.yieldFrame = frame;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                default:
                    Wait(co, Coroutine.WaitKind.Other, 0, frame);
                    return;
            }
        }
        co.Finish();
    }

    static void Wait(Coroutine co, Coroutine.WaitKind kind, double until, int frame)
    {
        co.wait = kind;
        co.until = until;
        co.yieldFrame = frame;
    }
}
