using System.Collections;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// Glides a scroll view to an element of its content or to a position, covering a share of the
/// remaining way each frame. While it glides the player cannot drag the view; however the glide
/// ends (reached, replaced by a new one, or stopped by hiding) the input comes back.
/// </summary>
public sealed class VerticalAutoSlider : Component
{
    const float SnapDistance = 5f;
    const float SnapPosition = 0.01f;
    const float Reached = 1e-10f;

    /// <summary>Share of the remaining way covered per frame; 0 or less, or above 1, arrives at once.</summary>
    public float m_slideSpeed = 0.2f;

    Coroutine? m_goToRoutine;
    ScrollView? scrollRect;

    public ScrollView? ScrollRect => scrollRect ??= GameObject.GetComponent<ScrollView>();

    public RectTransform? Content => ScrollRect?.Content;

    /// <summary>Raised while the content moves during a glide to an element.</summary>
    public event Action? OnValueChanged;

    public bool IsGliding => m_goToRoutine is { IsDone: false };

    public void GoTo(RectTransform element) => start(element, null);

    public void GoTo(float targetPos) => start(null, targetPos);

    /// <summary>Puts the element at the top of the view at once.</summary>
    public void GoToImmediately(RectTransform element)
    {
        if (ScrollRect is { } view) view.ScrollTo(TargetOffset(element));
    }

    /// <summary>Back to the top.</summary>
    public void ResetPosition()
    {
        if (ScrollRect is { } view) view.VerticalNormalizedPosition = 1f;
    }

    public void SetInputInteractable(bool interactable)
    {
        if (ScrollRect is { } view) view.Enabled = interactable;
    }

    /// <summary>The scroll offset that shows the element at the top of the view, inside the scroll range.</summary>
    public float TargetOffset(RectTransform element)
    {
        if (ScrollRect is not { } view) return 0f;
        // Cells hang from the content's top edge; a cell's top is its distance from it.
        float top = -element.AnchoredPosition.Y - element.SizeDelta.Y * (1f - element.Pivot.Y);
        if (!ReferenceEquals(element.Transform.Parent, Content?.Transform)) top = view.Offset;
        return Math.Clamp(top, 0f, view.MaxOffset);
    }

    protected override void OnDisable() => stop();

    void start(RectTransform? element, float? position)
    {
        stop();
        if (ScrollRect is not { } view) return;
        float speed = m_slideSpeed;
        bool instant = speed <= 0f || speed >= 1f || Motion.Reduced || !GameObject.ActiveInHierarchy;
        if (instant)
        {
            if (element != null) GoToImmediately(element);
            else view.VerticalNormalizedPosition = position!.Value;
            return;
        }
        SetInputInteractable(false);
        m_goToRoutine = StartCoroutine(element != null ? glideTo(view, element, speed) : glideTo(view, position!.Value, speed));
    }

    void stop()
    {
        if (m_goToRoutine != null)
        {
            if (!m_goToRoutine.IsDone) StopCoroutine(m_goToRoutine);
            m_goToRoutine = null;
        }
        SetInputInteractable(true);
    }

    IEnumerator glideTo(ScrollView view, RectTransform element, float speed)
    {
        float target = TargetOffset(element);
        while ((view.Offset - target) * (view.Offset - target) >= Reached)
        {
            OnValueChanged?.Invoke();
            float next = view.Offset + (target - view.Offset) * speed;
            if (MathF.Abs(target - next) < SnapDistance)
            {
                view.ScrollTo(target);
                break;
            }
            view.ScrollTo(next);
            // A range that shrank under the glide cannot be reached any more.
            if (MathF.Abs(view.Offset - next) > 0.5f) break;
            yield return null;
        }
        finish();
    }

    IEnumerator glideTo(ScrollView view, float target, float speed)
    {
        target = Math.Clamp(target, 0f, 1f);
        float step = Math.Clamp(speed * 0.5f, 0f, 1f);
        while (view.MaxOffset > 0f)
        {
            float now = view.VerticalNormalizedPosition;
            if ((now - target) * (now - target) < Reached) break;
            float next = now + (target - now) * step;
            if (MathF.Abs(target - next) < SnapPosition)
            {
                view.VerticalNormalizedPosition = target;
                break;
            }
            view.VerticalNormalizedPosition = next;
            yield return new WaitForEndOfFrame();
        }
        finish();
    }

    void finish()
    {
        m_goToRoutine = null;
        SetInputInteractable(true);
    }
}
