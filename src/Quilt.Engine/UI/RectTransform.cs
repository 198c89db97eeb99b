using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>
/// Layout of a user-interface element inside its parent's rectangle, y up: anchors (0..1 of the
/// parent), pivot (0..1 of itself), the pivot's offset from the anchors, and the size beyond the anchors.
/// The object's transform scale and rotation apply around the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Screen rectangle (y down) where it was last drawn, scale included.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Fills the parent, with optional insets.</summary>
    public RectTransform SetStretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    /// <summary>Anchored at one point of the parent with a fixed size.</summary>
    public RectTransform Set(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The unscaled rectangle in the parent's layout space (y up).</summary>
    public RectF LayoutRect(RectF parent)
    {
        var aMin = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var aMax = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Layout rectangle in canvas space, walking up the parents (y up, no scale).</summary>
    public RectF Rect
    {
        get
        {
            var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            var parentRect = parent == null || GameObject.GetComponent<Canvas>() != null
                ? new RectF(0, 0, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight)
                : parent.Rect;
            return GameObject.GetComponent<Canvas>() != null ? parentRect : LayoutRect(parentRect);
        }
    }

    /// <summary>Whether a screen point (y down) falls inside where this was last drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);
}
