/*
 * Carries all four values in a tuple, because the static lambda cannot capture Raise's parameters.
 */
namespace Quilt.Game.Hub;

/// <summary>An announcement with 4 payload values.</summary>
public sealed class HubEvent<T1, T2, T3, T4>(string name) : HubHandlerList<Action<T1, T2, T3, T4>>(name)
{
    public void Raise(T1 a1, T2 a2, T3 a3, T4 a4) => RaiseWith((a1, a2, a3, a4), static (h, a) => h(a.Item1, a.Item2, a.Item3, a.Item4));
}
