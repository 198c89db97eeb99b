using System.Numerics;

namespace Quilt.Engine.Physics;

/// <summary>An axis-aligned box that receives pointer presses for its object.</summary>
public sealed class BoxCollider2D : Component
{
    static int nextSequence;
    internal static readonly List<BoxCollider2D> Active = new();
    internal readonly int sequence = Interlocked.Increment(ref nextSequence);

    /// <summary>Size in the object's local units (scaled by the transform).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public bool ContainsWorldPoint(Vector3 world)
    {
        var scale = Transform.LossyScale;
        var centre = Transform.TransformPoint(new Vector3(Offset, 0f));
        float hw = MathF.Abs(Size.X * scale.X) / 2, hh = MathF.Abs(Size.Y * scale.Y) / 2;
        return MathF.Abs(world.X - centre.X) <= hw && MathF.Abs(world.Y - centre.Y) <= hh;
    }

    protected internal override void OnEnable() => Active.Add(this);
    protected internal override void OnDisable() => Active.Remove(this);

    /// <summary>The topmost collider containing the point: lowest z, then the latest made.</summary>
    internal static BoxCollider2D? HitTest(Vector3 world)
    {
        BoxCollider2D? best = null;
        foreach (var c in Active)
        {
            if (!c.ContainsWorldPoint(world)) continue;
            if (best == null) { best = c; continue; }
            float z = c.Transform.Position.Z, bz = best.Transform.Position.Z;
            if (z < bz || (z == bz && c.sequence > best.sequence)) best = c;
        }
        return best;
    }
}
