using System.Numerics;

namespace Quilt.Engine.Graphics;

/// <summary>Draws a sprite at its object's transform, sorted by layer, then order, then creation.</summary>
public sealed class SpriteRenderer : Component
{
    static int nextSequence;
    internal static readonly List<SpriteRenderer> Active = new();
    internal readonly int sequence = Interlocked.Increment(ref nextSequence);
    internal int activeIndex = -1;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>"Default" or "Merge" (above Default).</summary>
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    /// <summary>
    /// The name its draw commands carry, for one of several parts drawn by one object; the object's
    /// name when null.
    /// </summary>
    public string? PartName { get; set; }

    /// <summary>Drawn size in world units before scale; null means the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>World size as drawn, scale included.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            var s = Size ?? Sprite?.WorldSize ?? Vector2.Zero;
            var scale = Transform.LossyScale;
            return new Vector2(s.X * MathF.Abs(scale.X), s.Y * MathF.Abs(scale.Y));
        }
    }

    protected internal override void OnEnable()
    {
        activeIndex = Active.Count;
        Active.Add(this);
    }

    protected internal override void OnDisable()
    {
        int i = activeIndex;
        if (i < 0 || i >= Active.Count || Active[i] != this) i = Active.IndexOf(this);
        if (i < 0) return;
        int last = Active.Count - 1;
        Active[i] = Active[last];
        Active[i].activeIndex = i;
        Active.RemoveAt(last);
        activeIndex = -1;
    }
}
