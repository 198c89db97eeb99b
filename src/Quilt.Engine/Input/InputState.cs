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

    /// <summary>The pointer is a finger on a touch screen, not a mouse.</summary>
    public bool Touch;

    /// <summary>A Shift key is held.</summary>
    public bool Shift;
    public float Wheel;
    public readonly HashSet<Key> KeysPressed = new();
    public readonly System.Text.StringBuilder Typed = new();

    /// <summary>Text pasted this frame (Ctrl+V on a desktop), or empty.</summary>
    public string Pasted = "";

    /// <summary>
    /// Button events not yet given to the game, oldest first. A host that reads the system's events
    /// queues them here, so a press and release that came within one frame reach the game in two.
    /// </summary>
    public readonly Queue<ButtonEvent> PendingButtons = new();

    /// <summary>
    /// Turns the oldest queued events into this frame's edges: as many as fit without a button
    /// changing twice in one frame; the rest wait for the next frames, in order.
    /// </summary>
    public void TakePendingButtons()
    {
        bool primaryChanged = PrimaryPressed || PrimaryReleased, secondaryChanged = SecondaryPressed;
        while (PendingButtons.TryPeek(out var e))
        {
            if (e.Button == PointerButton.Primary)
            {
                if (primaryChanged) return;
                primaryChanged = true;
                if (e.Down) PrimaryPressed = true;
                else PrimaryReleased = true;
                PrimaryHeld = e.Down;
            }
            else if (e.Down)
            {
                if (secondaryChanged) return;
                secondaryChanged = true;
                SecondaryPressed = true;
            }
            if (e.At is { } at) Pointer = at;
            PendingButtons.Dequeue();
        }
    }

    /// <summary>Clears the per-frame edges after a frame has used them.</summary>
    public void EndFrame()
    {
        PrimaryPressed = PrimaryReleased = SecondaryPressed = false;
        Wheel = 0;
        KeysPressed.Clear();
        Typed.Clear();
        Pasted = "";
    }
}
