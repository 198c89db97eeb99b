using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// A second placement of an element for the landscape canvas. The placement it was built with is the
/// portrait one; whichever fits the canvas's shape is applied at start and again on every switch.
/// </summary>
public sealed class ShapeLayout : Component
{
    readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale);

    Placement portrait, landscape;
    bool subscribed;

    /// <summary>Gives <paramref name="rect"/> a landscape placement anchored at one point with a fixed size (and a scale).</summary>
    public static ShapeLayout Landscape(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float scale = 1f)
    {
        var layout = rect.GameObject.GetComponent<ShapeLayout>() ?? rect.GameObject.AddComponent<ShapeLayout>();
        layout.portrait = new Placement(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta, rect.Transform.LocalScale);
        layout.landscape = new Placement(anchor, anchor, pivot ?? anchor, position, size, new Vector3(scale, scale, 1f));
        layout.Apply();
        return layout;
    }

    /// <summary>The same as <see cref="Landscape(RectTransform, Vector2, Vector2, Vector2, Vector2?, float)"/> for the element's graphic or component.</summary>
    public static ShapeLayout Landscape(Component element, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float scale = 1f) =>
        Landscape(element.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no RectTransform"), anchor, position, size, pivot, scale);

    protected override void Awake() => subscribe();

    protected override void OnEnable()
    {
        subscribe();
        Apply();
    }

    protected override void OnDestroy()
    {
        CanvasScaler.ShapeChanged -= Apply;
        subscribed = false;
    }

    void subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        CanvasScaler.ShapeChanged += Apply;
    }

    /// <summary>Puts the element where the canvas's current shape wants it.</summary>
    public void Apply()
    {
        if (IsDestroyed || GameObject.GetComponent<RectTransform>() is not { } rect) return;
        var p = CanvasScaler.IsLandscape ? landscape : portrait;
        rect.AnchorMin = p.AnchorMin;
        rect.AnchorMax = p.AnchorMax;
        rect.Pivot = p.Pivot;
        rect.AnchoredPosition = p.Position;
        rect.SizeDelta = p.Size;
        Transform.LocalScale = p.Scale;
    }
}
