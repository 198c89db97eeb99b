using Quilt.Engine;

namespace Quilt.Game.Hub;

/// <summary>
/// The handlers of one announcement, in attach order. A raise calls the handlers that were attached
/// when it began; handlers attached or detached meanwhile count from the next raise. A handler that
/// throws is logged and the others still run. Raising allocates nothing.
/// </summary>
public abstract class HubHandlerList<THandler>(string name) : HubEventBase(name) where THandler : Delegate
{
    // Replaced, never changed in place, so a running raise keeps its own list.
    THandler[] handlers = [];

    /// <summary>Number of handlers attached now.</summary>
    public int Count => handlers.Length;

    /// <summary>Appends the handler; attaching it twice makes it run twice.</summary>
    public void Attach(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new THandler[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the last attached entry equal to the handler (same target and method); else nothing.</summary>
    public void Detach(THandler handler)
    {
        if (handler is null) return;
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (!handlers[i].Equals(handler)) continue;
            var next = new THandler[handlers.Length - 1];
            Array.Copy(handlers, 0, next, 0, i);
            Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
            handlers = next;
            return;
        }
    }

    public override void Clear() => handlers = [];

    protected void RaiseWith<TArgs>(TArgs args, Action<THandler, TArgs> call)
    {
        if (Trace is { } trace) trace(Name, Describe(args));
        var list = handlers;
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                call(list[i], args);
            }
            catch (Exception ex)
            {
                Log.Swallowed("Event " + Name + " handler failed: ", ex);
            }
        }
    }
}
