using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>The animation clips of dialogs and pop-ups, made in code. They run on real time.</summary>
public static class UiClips
{
    public const float OpenSeconds = 0.28f;
    public const float CloseSeconds = 0.18f;
    public const float PopUpSeconds = 1.6f;

    /// <summary>The dialog fades in while its card springs from 85 % to full size.</summary>
    public static AnimationClip DialogOpen(Transform card) => new(OpenSeconds, (go, t) =>
    {
        SetAlpha(go, Math.Clamp(t / 0.6f, 0f, 1f));
        SetScale(card, DialogFit.Factor(card) * (0.85f + 0.15f * EaseOutBack(t)));
    }) { ScaledTime = false, ReducedShare = 0f };

    /// <summary>The dialog fades out while its card shrinks a little.</summary>
    public static AnimationClip DialogClose(Transform card) => new(CloseSeconds, (go, t) =>
    {
        SetAlpha(go, 1f - t);
        SetScale(card, DialogFit.Factor(card) * (1f - 0.08f * t));
    }) { ScaledTime = false, ReducedShare = 0f };

    /// <summary>A message pops in, stays, then rises and fades; <paramref name="body"/> is what rises.</summary>
    public static AnimationClip PopUp(RectTransform body) => new(PopUpSeconds, (go, t) =>
    {
        float pop = t < 0.1f ? 0.4f + 0.75f * (t / 0.1f) : t < 0.16f ? 1.15f - 0.15f * ((t - 0.1f) / 0.06f) : 1f;
        SetScale(body.Transform, pop);
        float fade = t < 0.6f ? 0f : (t - 0.6f) / 0.4f;
        body.AnchoredPosition = new Vector2(0, 160f * fade * fade);
        SetAlpha(go, t < 0.05f ? t / 0.05f : 1f - fade);
    }) { ScaledTime = false };

    public static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    static void SetAlpha(GameObject go, float alpha)
    {
        if (go.GetComponent<CanvasGroup>() is { } group) group.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    static void SetScale(Transform t, float s) => t.LocalScale = new Vector3(s, s, 1f);
}
