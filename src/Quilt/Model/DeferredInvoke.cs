using System.Collections;
using Quilt.Engine;

namespace Quilt.Model;

/// <summary>
/// Runs an action a frame or some seconds of game time later, as a timed task of a component: hiding
/// or destroying the component's object, or stopping its tasks, cancels the action.
/// </summary>
public static class DeferredInvoke
{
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
        yield return new WaitForSeconds(time);
        action.SafeInvoke();
    }
}
