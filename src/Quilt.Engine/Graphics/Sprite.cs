using System.Numerics;

namespace Quilt.Engine.Graphics;

/// <summary>A rectangle of a texture with a pivot and a density.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectI? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectI(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }
    public RectI Rect { get; }

    /// <summary>0..1 from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }

    /// <summary>Border of a nine-slice image in texture pixels: left, top, right, bottom.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    public bool HasBorder => Border.Left + Border.Top + Border.Right + Border.Bottom > 0;

    /// <summary>Natural size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
