/*
 * Calls parameterless handlers through the shared raise loop, tracing an empty payload.
 */
namespace Quilt.Game.Hub;

/// <summary>An announcement without payload.</summary>
public sealed class HubEvent(string name) : HubHandlerList<Action>(name)
{
    public void Raise() => RaiseWith<object?>(null, static (h, _) => h());
}
