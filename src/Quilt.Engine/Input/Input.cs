using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.Input;

/// <summary>The pointer (mouse or finger) and keys as seen this frame.</summary>
public static class Input
{
    internal static InputState State { get; set; } = new();
    static string typedText = "";

    public static Vector2 PointerPosition => State.Pointer;

    /// <summary>The pointer on the z = 0 plane through the main camera.</summary>
    public static Vector3 PointerWorldPosition => Camera.Main?.ScreenToWorld(State.Pointer) ?? Vector3.Zero;

    public static bool GetPointerDown() => State.PrimaryPressed;
    public static bool GetPointerUp() => State.PrimaryReleased;
    public static bool GetPointer() => State.PrimaryHeld;

    /// <summary>Right click (the desktop's extra way to turn a piece).</summary>
    public static bool GetSecondaryDown() => State.SecondaryPressed;
    public static float WheelDelta => State.Wheel;
    public static bool GetKeyDown(Key key) => State.KeysPressed.Contains(key);

    /// <summary>The pointer is a finger (a touch screen), not a mouse.</summary>
    public static bool IsTouch => State.Touch;

    public static bool IsShiftHeld => State.Shift;

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText => typedText;

    /// <summary>Text pasted this frame, or empty.</summary>
    public static string PastedText => State.Pasted;

    /// <summary>Whether the pointer is over an interactive user-interface element.</summary>
    public static bool IsPointerOverUI { get; internal set; }

    internal static void BeginFrame(InputState state)
    {
        State = state;
        typedText = state.Typed.Length == 0 ? "" : state.Typed.ToString();
    }
}
