using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// Keeps a dialog's card within a landscape canvas: a card taller than the canvas is shown smaller,
/// the same size as in portrait otherwise. The opening and closing clips scale by <see cref="Factor"/>.
/// </summary>
public sealed class DialogFit : Component
{
    const float Margin = 50f;
    bool subscribed;

    /// <summary>The scale at which <paramref name="card"/> fits the canvas now.</summary>
    public static float Factor(Transform card)
    {
        if (!CanvasScaler.IsLandscape || card.GameObject.GetComponent<RectTransform>() is not { } rect || rect.SizeDelta.Y <= 0f) return 1f;
        return MathF.Min(1f, (CanvasScaler.ReferenceHeight - Margin) / rect.SizeDelta.Y);
    }

    protected override void Awake()
    {
        if (subscribed) return;
        subscribed = true;
        CanvasScaler.ShapeChanged += fit;
    }

    protected override void OnDestroy() => CanvasScaler.ShapeChanged -= fit;

    void fit()
    {
        if (IsDestroyed) return;
        var f = Factor(Transform);
        Transform.LocalScale = new Vector3(f, f, 1f);
    }
}
