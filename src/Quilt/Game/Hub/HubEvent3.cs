/*
 * Gives every attached handler the same three values, even after an earlier one throws.
 */
namespace Quilt.Game.Hub;

/// <summary>An announcement with 3 payload values.</summary>
public sealed class HubEvent<T1, T2, T3>(string name) : HubHandlerList<Action<T1, T2, T3>>(name)
{
    public void Raise(T1 a1, T2 a2, T3 a3) => RaiseWith((a1, a2, a3), static (h, a) => h(a.Item1, a.Item2, a.Item3));
}
