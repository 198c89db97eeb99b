/*
 * Passes both values as one tuple, which the trace prints separated by a space.
 */
namespace Quilt.Game.Hub;

/// <summary>An announcement with 2 payload values.</summary>
public sealed class HubEvent<T1, T2>(string name) : HubHandlerList<Action<T1, T2>>(name)
{
    public void Raise(T1 a1, T2 a2) => RaiseWith((a1, a2), static (h, a) => h(a.Item1, a.Item2));
}
