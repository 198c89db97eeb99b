namespace Quilt.Engine.Input;

/// <summary>The mouse buttons the game tells apart: primary (left, or a finger) and secondary (right).</summary>
public enum PointerButton
{
    Primary,
    Secondary,
}
