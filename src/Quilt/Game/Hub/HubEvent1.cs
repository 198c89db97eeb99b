namespace Quilt.Game.Hub;

/// <summary>An announcement with 1 payload value.</summary>
public sealed class HubEvent<T1>(string name) : HubHandlerList<Action<T1>>(name)
{
    public void Raise(T1 a1) => RaiseWith(a1, static (h, a) => h(a));
}
