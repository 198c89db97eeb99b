using System.Numerics;
using Quilt.Engine.UI;

namespace Quilt.Engine.Graphics;

/// <summary>
/// One thing to draw, in screen (canvas) pixels, origin top-left, y down. Sprites fill
/// <see cref="Size"/> around <see cref="Center"/> turned by <see cref="Rotation"/> (degrees, clockwise
/// on screen); texts are laid out lines inside that box.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public RectI Source;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Color Color;

    /// <summary>Nine-slice borders in texture pixels (all zero for a plain sprite) and their scale on screen.</summary>
    public (int Left, int Top, int Right, int Bottom) Slice;
    public float SliceScale;

    /// <summary>Text lines separated by '\n', already wrapped and sized.</summary>
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;

    /// <summary>Clip rectangle in screen pixels when <see cref="Clipped"/>.</summary>
    public bool Clipped;
    public RectF Clip;

    /// <summary>Name of the object that drew this (for tests and debugging).</summary>
    public string? Name;

    /// <summary>The screen rectangle this covers, ignoring rotation.</summary>
    public readonly RectF Bounds => new(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);
}
