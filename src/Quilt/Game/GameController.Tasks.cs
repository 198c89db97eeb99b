using System.Collections;
using Quilt.Engine;

namespace Quilt.Game;

// Delays of a level's steps. They run on the controller and stop when the level is cleared, so a
// restart in the middle of a chain leaves nothing of the old chain behind.
public partial class GameController
{
    static readonly WaitForSeconds[] waits = new WaitForSeconds[8];
    readonly List<Coroutine> stepTasks = new(8);

    /// <summary>Runs <paramref name="action"/> <paramref name="seconds"/> later, as a step of the level shown.</summary>
    protected Coroutine? later(float seconds, Action action) => track(StartCoroutine(afterSeconds(seconds, action)));

    /// <summary>Runs <paramref name="action"/> in the next frame, as a step of the level shown.</summary>
    protected Coroutine? nextFrame(Action action) => track(StartCoroutine(afterFrame(action)));

    protected void stopStepTasks()
    {
        foreach (var task in stepTasks)
        {
            StopCoroutine(task);
        }

        stepTasks.Clear();
    }

    Coroutine? track(Coroutine task)
    {
        if (task.IsDone)
        {
            return null;
        }

        stepTasks.RemoveAll(static t => t.IsDone);
        stepTasks.Add(task);
        return task;
    }

    static IEnumerator afterSeconds(float seconds, Action action)
    {
        yield return wait(seconds);
        action();
    }

    static IEnumerator afterFrame(Action action)
    {
        yield return null;
        action();
    }

    // The few delays of play, made once each.
    static WaitForSeconds wait(float seconds)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            if (waits[i] is null)
            {
                waits[i] = new WaitForSeconds(seconds);
                return waits[i];
            }

            if (waits[i].Seconds == seconds)
            {
                return waits[i];
            }
        }

        return new WaitForSeconds(seconds);
    }
}
