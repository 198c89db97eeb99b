using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// A horizontal slider from 0 to 1: press or drag on the track to set it, or ring it with Tab and
/// step it with the arrows. It reports every move, and once more when the pointer is let go (or at
/// each key step) so the value can be stored.
/// </summary>
public sealed class Slider : Component, IUiPointerHandler, IKeyAdjustable
{
    /// <summary>How far one arrow key moves it.</summary>
    public const float KeyStep = 0.1f;

    float value = 1f;

    /// <summary>The filled part of the track; its width follows the value.</summary>
    public RectTransform? m_Fill;

    /// <summary>The knob; it sits at the value's place on the track.</summary>
    public RectTransform? m_Handle;

    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            place();
        }
    }

    /// <summary>Raised while the player moves the slider.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Raised when the player lets go.</summary>
    public event Action<float>? OnCommitted;

    bool IUiPointerHandler.AcceptsPointer => Interactable;

    void IUiPointerHandler.OnUiPointerDown(Vector2 screen) => moveTo(screen);

    void IUiPointerHandler.OnUiPointerDrag(Vector2 screen) => moveTo(screen);

    void IUiPointerHandler.OnUiPointerUp(Vector2 screen)
    {
        moveTo(screen);
        OnCommitted?.Invoke(value);
    }

    void IUiPointerHandler.OnUiPointerCancel() => OnCommitted?.Invoke(value);

    bool IKeyAdjustable.AcceptsFocus => Interactable;

    // To the next whole step, so a value dragged to 37% goes to 40% or 30%.
    void IKeyAdjustable.Step(int direction)
    {
        float steps = value / KeyStep;
        float next = Math.Clamp((direction > 0 ? MathF.Floor(steps + 1e-3f) + 1 : MathF.Ceiling(steps - 1e-3f) - 1) * KeyStep, 0f, 1f);
        if (next == value) return;
        Value = next;
        OnValueChanged?.Invoke(value);
        OnCommitted?.Invoke(value);
    }

    void moveTo(Vector2 screen)
    {
        var rect = GameObject.GetComponent<RectTransform>()?.ScreenRect;
        if (rect is not { Width: > 0 } r) return;
        float next = Math.Clamp((screen.X - r.X) / r.Width, 0f, 1f);
        if (next == value) return;
        Value = next;
        OnValueChanged?.Invoke(value);
    }

    void place()
    {
        if (m_Fill != null)
        {
            m_Fill.AnchorMin = new Vector2(0f, 0f);
            m_Fill.AnchorMax = new Vector2(value, 1f);
            m_Fill.SizeDelta = Vector2.Zero;
            m_Fill.AnchoredPosition = Vector2.Zero;
        }
        if (m_Handle != null)
        {
            m_Handle.AnchorMin = m_Handle.AnchorMax = new Vector2(value, 0.5f);
            m_Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
