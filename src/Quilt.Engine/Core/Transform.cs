/*
 * Stores position, rotation and scale relative to a parent and works out world values by walking
 * up the parent chain on each read. Local setters end in Touch, which raises Version here and on
 * all descendants, so caches can notice a change. SetParent relinks both sides, follows the new
 * parent's scene and reports a change of activity to Runtime, while SetParentRaw only relinks.
 */
using System.Numerics;

namespace Quilt.Engine;

/// <summary>Position, rotation (degrees about z, counter-clockwise) and scale, with a parent.</summary>
public sealed class Transform : Component
{
    // Made with the first child: most transforms (sprite parts, markers) never have one.
    List<Transform>? children;
    /// <summary>
    /// Shared by all childless transforms, so it must stay empty; adding code creates its own list
    /// first.
    /// </summary>
    static readonly List<Transform> noChildren = new();
    Vector3 localPosition;
    Vector3 localScale = Vector3.One;
    float localRotation;

    public Transform? Parent { get; private set; }
    public int ChildCount => children?.Count ?? 0;
    public Transform GetChild(int index) => (children ?? noChildren)[index];

    /// <summary>Bumped on every change here or above; caches (UI layout) compare it.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// Angles are summed and not wrapped: 350 under a parent at 20 reads 370.
    /// </summary>
    public float Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// Multiplies scales per axis and ignores rotation between the levels.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>
    /// Starts with this transform's own scale, rotation and position, then each ancestor's. With
    /// position (10, 0), rotation 90 and scale 2, the point (1, 0) becomes (2, 0), then (0, 2),
    /// then (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = this;
        var v = local;
        while (p != null)
        {
            v = Apply(p, v);
            p = p.Parent;
        }
        return v;
    }

    /// <summary>
    /// Undoes the outermost ancestor first and reverses the steps of Apply: (10, 2) goes back to
    /// (0, 2), (2, 0) and (1, 0).
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var v = Parent == null ? world : Parent.InverseTransformPoint(world);
        v -= localPosition;
        if (localRotation != 0f) v = Rotate(v, -localRotation);
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    /// <summary>
    /// A zero scale has no inverse; 0 keeps infinities and NaN out of the positions.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    static Vector3 Apply(Transform t, Vector3 v)
    {
        v *= t.localScale;
        if (t.localRotation != 0f) v = Rotate(v, t.localRotation);
        return v + t.localPosition;
    }

    internal static Vector3 Rotate(Vector3 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    public int SiblingIndex => Parent == null ? 0 : Parent.children?.IndexOf(this) ?? -1;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent.children ??= new List<Transform>();
        siblings.Remove(this);
        // The limit is the count after removal: among three siblings, any index above 2 becomes 2,
        // which is how int.MaxValue means last.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        // Touching the parent also raises the version of every sibling, whose order may have
        // changed.
        Parent.Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        if (children == null) return null;
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// True for the transform itself too, which SetParent relies on to refuse a transform as its
    /// own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Moves under <paramref name="parent"/>; activity follows the new parent's.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        // A cycle would make every walk up the parents endless.
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // World values and activity depend on the old parent, so they are read before relinking.
        var world = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children?.Remove(this);
        Parent = parent;
        if (parent != null) (parent.children ??= new List<Transform>()).Add(this);
        if (parent != null && GameObject.Scene != parent.GameObject.Scene) GameObject.MoveToScene(parent.GameObject.Scene);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            // These setters convert through the new Parent, so they must follow the relinking.
            Position = world;
            Rotation = worldRot;
        }
        Touch();
        bool nowActive = GameObject.ActiveInHierarchy;
        // Callbacks run last, when links, scene and placement are final, and only if visibility
        // really changed.
        if (wasActive != nowActive) Runtime.PropagateActive(GameObject, nowActive);
    }

    internal IReadOnlyList<Transform> Children => children ?? noChildren;

    /// <summary>Detaches without activity callbacks (the object is being destroyed).</summary>
    internal void SetParentRaw(Transform? parent)
    {
        Parent?.children?.Remove(this);
        Parent = parent;
        if (parent != null) (parent.children ??= new List<Transform>()).Add(this);
    }

    /// <summary>
    /// Descendants are included because their world placement depends on this one.
    /// </summary>
    void Touch()
    {
        Version++;
        if (children == null) return;
        foreach (var c in children) c.Touch();
    }
}
