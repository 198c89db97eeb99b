using System.Collections;
using Quilt.Engine;

namespace Quilt.Model;

/// <summary>
/// Runs an action a frame or some seconds of game time later, as a timed task of a component: hiding
/// or destroying the component's object, or stopping its tasks, cancels the action.
/// </summary>
public static class DeferredInvoke
{
    // The few delays of play, made once each: a wait holds no state, so tasks share it.
    static readonly WaitForSeconds[] waits = new WaitForSeconds[8];

    /// <summary>Runs <paramref name="action"/> on the next frame.</summary>
    public static Coroutine Invoke(Component component, Action? action)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.StartCoroutine(AfterFrame(action));
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public static Coroutine Invoke(Component component, Action? action, float time)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.StartCoroutine(AfterSeconds(action, time));
    }

    static IEnumerator AfterFrame(Action? action)
    {
        yield return null;
        action.SafeInvoke();
    }

    static IEnumerator AfterSeconds(Action? action, float time)
    {
        yield return wait(time);
        action.SafeInvoke();
    }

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
