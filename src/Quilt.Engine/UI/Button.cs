using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>A clickable element: a press and a release inside it is a click. Tints its graphic when hovered or pressed.</summary>
public sealed class Button : Component, IUiPointerHandler
{
    bool pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for hover, press and the disabled state (default: the image on this object).</summary>
    public Graphic? TargetGraphic { get; set; }

    public event Action? OnClick;

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(235, 235, 235);
    public Color PressedTint { get; set; } = new(205, 205, 205);
    public Color DisabledTint { get; set; } = new(200, 200, 200, 140);

    public bool IsPressed => pressed;
    public bool IsHovered => PointerDispatcher.Hovered == this;

    bool IUiPointerHandler.AcceptsPointer => Interactable;

    Color baseColor = Color.White;
    Color applied;
    Graphic? tinted;
    bool baseCaptured;

    protected internal override void Start()
    {
        TargetGraphic ??= GameObject.GetComponent<Image>();
    }

    protected internal override void Update()
    {
        var g = TargetGraphic;
        if (g == null) return;
        // The game may recolour the graphic itself (a locked bonus); that colour becomes the base.
        if (!baseCaptured || g != tinted || g.Color != applied) { baseColor = g.Color; baseCaptured = true; }
        var tint = !Interactable ? DisabledTint : pressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
        applied = baseColor.Multiply(tint);
        tinted = g;
        g.Color = applied;
    }

    /// <summary>Sets the colour the tints apply to (use this instead of the graphic's colour once running).</summary>
    public void SetBaseColor(Color color)
    {
        baseColor = color;
        baseCaptured = true;
        if (TargetGraphic is { } g)
        {
            tinted = g;
            applied = g.Color;
        }
    }

    /// <summary>Runs the click handlers as a click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        try
        {
            OnClick?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Swallowed($"Button {GameObject.Name} failed: ", ex);
        }
    }

    void IUiPointerHandler.OnUiPointerDown(Vector2 screen) => pressed = true;
    void IUiPointerHandler.OnUiPointerDrag(Vector2 screen) { }

    void IUiPointerHandler.OnUiPointerUp(Vector2 screen)
    {
        if (!pressed) return;
        pressed = false;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null || rt.ContainsScreenPoint(screen)) Click();
    }

    void IUiPointerHandler.OnUiPointerCancel() => pressed = false;

    protected internal override void OnDisable() => pressed = false;
}
