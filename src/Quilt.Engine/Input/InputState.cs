using System.Numerics;

namespace Quilt.Engine.Input;

/// <summary>What the host saw of the mouse and keyboard since the last frame.</summary>
public sealed class InputState
{
    /// <summary>Pointer in screen (canvas) pixels, origin top-left.</summary>
    public Vector2 Pointer;
    public bool PrimaryHeld;
    public bool PrimaryPressed;
    public bool PrimaryReleased;
    public bool SecondaryPressed;
    public float Wheel;
    public readonly HashSet<Key> KeysPressed = new();
    public readonly System.Text.StringBuilder Typed = new();

    /// <summary>Clears the per-frame edges after a frame has used them.</summary>
    public void EndFrame()
    {
        PrimaryPressed = PrimaryReleased = SecondaryPressed = false;
        Wheel = 0;
        KeysPressed.Clear();
        Typed.Clear();
    }
}
