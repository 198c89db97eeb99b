using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>
/// A vertical viewport over its <see cref="Content"/>: children are clipped to it, dragging and the wheel
/// scroll, and a flick glides on with friction.
/// </summary>
public sealed class ScrollView : Component, IUiPointerHandler
{
    Vector2 lastPoint;
    float velocity;
    bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>How far the content is scrolled down from its top, in canvas pixels.</summary>
    public float Offset { get; private set; }

    public float WheelStep { get; set; } = 120f;

    bool IUiPointerHandler.AcceptsPointer => true;

    public float MaxOffset
    {
        get
        {
            var view = GameObject.GetComponent<RectTransform>();
            if (Content == null || view == null) return 0;
            return MathF.Max(0, Content.SizeDelta.Y - view.Rect.Height);
        }
    }

    /// <summary>Where the view is, 1 at the top and 0 at the bottom; 1 when the content fits the view.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float max = MaxOffset;
            return max <= 0f ? 1f : 1f - Offset / max;
        }
        set => ScrollTo((1f - Math.Clamp(value, 0f, 1f)) * MaxOffset);
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        velocity = 0;
        Apply();
    }

    internal void Scroll(float wheel) => ScrollTo(Offset - wheel * WheelStep);

    /// <summary>
    /// Scrolls the least that brings a screen rectangle of the content into view (its top, when taller
    /// than the view); <paramref name="within"/> is the part of the view not covered by anything else.
    /// </summary>
    public void Reveal(RectF target, RectF? within = null, float margin = 24f)
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rt || rt.Rect.Height <= 0f) return;
        var view = within ?? rt.ScreenRect;
        // Screen pixels per content pixel: a dialog shown smaller scales its list too.
        float k = rt.ScreenRect.Height / rt.Rect.Height;
        if (k <= 0f) return;
        float room = margin * k;
        float shift = target.Height + 2f * room > view.Height || target.Y < view.Y ? target.Y - room - view.Y
            : target.YMax > view.YMax ? target.YMax + room - view.YMax : 0f;
        if (shift != 0f) ScrollTo(Offset + shift / k);
    }

    protected internal override void Update()
    {
        if (dragging || MathF.Abs(velocity) < 1f) return;
        Offset = Math.Clamp(Offset + velocity * Time.UnscaledDeltaTime, 0, MaxOffset);
        velocity *= MathF.Pow(0.05f, Time.UnscaledDeltaTime);
        Apply();
    }

    void Apply()
    {
        if (Content == null) return;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Offset);
    }

    void IUiPointerHandler.OnUiPointerDown(Vector2 screen)
    {
        dragging = true;
        lastPoint = screen;
        velocity = 0;
    }

    void IUiPointerHandler.OnUiPointerDrag(Vector2 screen)
    {
        float dy = screen.Y - lastPoint.Y;
        lastPoint = screen;
        Offset = Math.Clamp(Offset - dy, 0, MaxOffset);
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1e-3f);
        velocity = -dy / dt;
        Apply();
    }

    void IUiPointerHandler.OnUiPointerUp(Vector2 screen) => dragging = false;
    void IUiPointerHandler.OnUiPointerCancel() => dragging = false;
}
