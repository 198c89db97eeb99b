using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Game;

// Delays of a level's steps. They run on the controller and stop when the level is cleared, so a
// restart in the middle of a chain leaves nothing of the old chain behind.
public partial class GameController
{
    readonly List<Coroutine> stepTasks = new(8);

    /// <summary>Runs <paramref name="action"/> <paramref name="seconds"/> later, as a step of the level shown.</summary>
    protected Coroutine? later(float seconds, Action action) => track(DeferredInvoke.Invoke(this, action, seconds));

    /// <summary>Runs <paramref name="action"/> in the next frame, as a step of the level shown.</summary>
    protected Coroutine? nextFrame(Action action) => track(DeferredInvoke.Invoke(this, action));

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
}
