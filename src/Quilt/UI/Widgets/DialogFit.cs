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
    // Room kept free: a little at the top, more at the bottom where a banner may stand.
    const float Margin = 200f;
    /// <summary>How far above the canvas's middle a landscape card stands, clear of the banner.</summary>
    public const float LandscapeRaise = 75f;
    bool subscribed;
    Vector2 portraitPosition;

    /// <summary>The scale at which <paramref name="card"/> fits the canvas now.</summary>
    public static float Factor(Transform card)
    {
        if (!CanvasScaler.IsLandscape || card.GameObject.GetComponent<RectTransform>() is not { } rect || rect.SizeDelta.Y <= 0f) return 1f;
        return MathF.Min(1f, (CanvasScaler.ReferenceHeight - Margin) / rect.SizeDelta.Y);
    }

    protected override void Awake()
    {
        portraitPosition = GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        if (subscribed) return;
        subscribed = true;
        CanvasScaler.ShapeChanged += fit;
    }

    protected override void OnEnable() => fit();

    protected override void OnDestroy() => CanvasScaler.ShapeChanged -= fit;

    void fit()
    {
        if (IsDestroyed) return;
        // A card with a landscape size of its own takes it first, whichever hears of the turn first.
        GameObject.GetComponent<ShapeLayout>()?.Apply();
        var f = Factor(Transform);
        Transform.LocalScale = new Vector3(f, f, 1f);
        if (GameObject.GetComponent<RectTransform>() is { } rect)
            // In landscape the card is centred in the band above the banner; its portrait nudge would
            // push a card of full height against the window's top edge.
            rect.AnchoredPosition = CanvasScaler.IsLandscape ? new Vector2(portraitPosition.X, LandscapeRaise) : portraitPosition;
    }
}
