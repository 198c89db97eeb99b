using Quilt.Engine.Animation;
using System.Collections;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI;

/// <summary>
/// The full-screen overlay faded in and out over every screen change. Alpha 1 hides the screens
/// behind it, 0 leaves it invisible (and then it lets every click through).
/// </summary>
public sealed class TransitionScreen : Component
{
    public const float HalfSeconds = 0.5f;
    public const float HoldSeconds = 0.1f;

    CanvasGroup? canvasGroup;

    public CanvasGroup CanvasGroup => canvasGroup ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public float Alpha => CanvasGroup.Alpha;

    protected override void Awake()
    {
        _ = CanvasGroup;
        if (!opaqueRequested) CanvasGroup.Alpha = 0f;
    }

    // The controller may make the overlay opaque before the overlay's own creation step runs.
    bool opaqueRequested;

    public void SetVisible(bool visible)
    {
        opaqueRequested = visible;
        CanvasGroup.Alpha = visible ? 1f : 0f;
    }

    /// <summary>Fade in over 0.5 s, a 0.1 s hold, fade out over 0.5 s, as a task of the overlay.</summary>
    public void Fade() => StartCoroutine(FadeInOut(1f));

    public void FadeIn() => StartCoroutine(FadeInRoutine(HalfSeconds));

    public void FadeOut() => StartCoroutine(FadeOutRoutine(HalfSeconds));

    public IEnumerator FadeInOut(float duration)
    {
        yield return FadeInRoutine(duration * 0.5f);
        yield return new WaitForSeconds(HoldSeconds);
        yield return FadeOutRoutine(duration * 0.5f);
    }

    public IEnumerator FadeInRoutine(float seconds)
    {
        var fade = new Fade(0f, 1f, Motion.Seconds(seconds));
        while (fade.Running)
        {
            CanvasGroup.Alpha = fade.Advance(Time.DeltaTime);
            yield return new WaitForEndOfFrame();
        }
        CanvasGroup.Alpha = 1f;
    }

    public IEnumerator FadeOutRoutine(float seconds)
    {
        var fade = new Fade(1f, 0f, Motion.Seconds(seconds));
        CanvasGroup.Alpha = 1f;
        while (fade.Running)
        {
            CanvasGroup.Alpha = fade.Advance(Time.DeltaTime);
            yield return new WaitForEndOfFrame();
        }
        CanvasGroup.Alpha = 0f;
        opaqueRequested = false;
    }
}
