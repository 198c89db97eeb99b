using System.Collections;

namespace Quilt.Engine;

/// <summary>A running timed task, owned by the component that started it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, GameSeconds, RealSeconds, EndOfFrame, Other }

    // The routine and the ones it yielded into, innermost last; most tasks never nest, so the
    // outermost one has a field of its own and the rest a list made on the first nesting.
    IEnumerator? outermost;
    List<IEnumerator>? nested;
    internal WaitKind wait;
    internal double until;
    internal int yieldFrame;
    internal Coroutine? waitingFor;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        outermost = routine;
    }

    internal bool HasRoutine => outermost != null;

    internal IEnumerator Innermost => nested is { Count: > 0 } ? nested[^1] : outermost!;

    internal void Push(IEnumerator routine)
    {
        if (outermost == null) outermost = routine;
        else (nested ??= new List<IEnumerator>(2)).Add(routine);
    }

    internal void Pop()
    {
        if (nested is { Count: > 0 }) nested.RemoveAt(nested.Count - 1);
        else outermost = null;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        outermost = null;
        nested?.Clear();
        waitingFor = null;
    }
}
