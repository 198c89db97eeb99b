using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>The two bands of the keyboard focus ring; the game sets them from its theme.</summary>
public static class FocusRingColors
{
    public static readonly Color DefaultOuter = new(40, 36, 70);
    public static readonly Color DefaultInner = new(255, 214, 64);

    /// <summary>The wide band that parts the ring from what is behind it.</summary>
    public static Color Outer { get; set; } = DefaultOuter;

    /// <summary>The narrow band on top of it, the colour the eye finds.</summary>
    public static Color Inner { get; set; } = DefaultInner;
}
