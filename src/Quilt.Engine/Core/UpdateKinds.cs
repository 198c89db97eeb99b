using System.Collections.Concurrent;

namespace Quilt.Engine;

/// <summary>
/// Finds once per component type whether it has its own Update or FixedUpdate, so the loop calls only
/// those: a bound delegate points at the most derived override, and the base's empty one means none.
/// </summary>
internal static class UpdateKinds
{
    static readonly ConcurrentDictionary<Type, UpdateKind> known = new();

    public static UpdateKind Of(Component c) => known.GetOrAdd(c.GetType(), static (_, c) => find(c), c);

    static UpdateKind find(Component c)
    {
        var kinds = UpdateKind.None;
        if (((Action)c.Update).Method.DeclaringType != typeof(Component)) kinds |= UpdateKind.Frame;
        if (((Action)c.FixedUpdate).Method.DeclaringType != typeof(Component)) kinds |= UpdateKind.Fixed;
        return kinds;
    }
}
