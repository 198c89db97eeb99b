/*
 * Delivers seven values through the shared raise loop.
 */
namespace Quilt.Game.Hub;

/// <summary>An announcement with 7 payload values.</summary>
public sealed class HubEvent<T1, T2, T3, T4, T5, T6, T7>(string name) : HubHandlerList<Action<T1, T2, T3, T4, T5, T6, T7>>(name)
{
    /// <summary>
    /// The tuple is boxed only while Trace is set, to describe it.
    /// </summary>
    public void Raise(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7) => RaiseWith((a1, a2, a3, a4, a5, a6, a7), static (h, a) => h(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5, a.Item6, a.Item7));
}
