using System.Numerics;

namespace Quilt.Engine.Physics;

/// <summary>A kinematic body: <see cref="MovePosition"/> moves the object on the next physics step.</summary>
public sealed class Rigidbody2D : Component
{
    internal static readonly List<Rigidbody2D> Active = new();
    Vector3? target;

    public void MovePosition(Vector3 position) => target = position;

    /// <summary>Where the body will be after the next step (its position when no move is pending).</summary>
    public Vector3 Position => target ?? Transform.Position;

    protected internal override void OnEnable() => Active.Add(this);

    protected internal override void OnDisable()
    {
        Active.Remove(this);
        target = null;
    }

    internal static void Step()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var b = Active[i];
            if (b.target is { } p)
            {
                b.Transform.Position = p;
                b.target = null;
            }
        }
    }
}
