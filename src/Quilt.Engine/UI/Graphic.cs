using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>A drawable user-interface element.</summary>
public abstract class Graphic : Component
{
    RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops here (and counts as over the user interface).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Adds this element's draw commands for the given placement.</summary>
    internal abstract void Emit(DrawList list, in UiPlacement placement);
}
