using System.Text;
using Quilt.Desktop.Input;
using Quilt.Engine.Input;
using Quilt.Platform;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>The mouse and keyboard as the engine's input: the pointer mapped into canvas pixels through the letterbox.</summary>
internal static class MouseKeyboard
{
    // Keys that repeat while held are the editing ones; Escape and Return count once a press.
    static readonly (KeyboardKey Raylib, Key Engine, bool Repeats)[] keys =
    [
        (KeyboardKey.Escape, Key.Escape, false),
        (KeyboardKey.Enter, Key.Return, false),
        (KeyboardKey.KpEnter, Key.Return, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.Tab, Key.Tab, false),
        (KeyboardKey.F1, Key.F1, false),
        (KeyboardKey.F2, Key.F2, false),
        (KeyboardKey.F3, Key.F3, false),
        (KeyboardKey.F11, Key.F11, false),
        (KeyboardKey.R, Key.R, false),
        (KeyboardKey.Z, Key.Z, false),
        (KeyboardKey.L, Key.L, false),
        (KeyboardKey.B, Key.B, false),
        (KeyboardKey.F12, Key.F12, false),
    ];

    static readonly Queue<Key> later = new();

    static Key? Find(KeyboardKey k)
    {
        foreach (var (rl, key, _) in keys)
            if (rl == k) return key;
        return null;
    }

    /// <summary>Adds what happened since the last frame to <paramref name="state"/>.</summary>
    /// <remarks>With <paramref name="buttons"/> every button event is queued in order; without, the buttons are polled.</remarks>
    public static void Poll(InputState state, Letterbox box, IButtonSource? buttons = null)
    {
        state.Pointer = box.ToCanvas(Raylib.GetMousePosition());
        if (buttons != null) buttons.Drain(state.PendingButtons, box.ToCanvas);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) state.PrimaryPressed = true;
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) state.PrimaryReleased = true;
            state.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (Raylib.IsMouseButtonPressed(MouseButton.Right)) state.SecondaryPressed = true;
        }
        state.Wheel += Raylib.GetMouseWheelMove();
        // Presses come from Raylib's queue: a key pressed and let go between two polls (a quick tap, xdotool) is in
        // it, though its state never shows down. Held modifiers count, and so do ones tapped in the same poll.
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (k is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
            else if (k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            else if (k is KeyboardKey.LeftControl or KeyboardKey.RightControl) control = true;
            // Ctrl+V pastes; Alt+Enter is the other fullscreen key, so that Enter is not the game's.
            else if (k == KeyboardKey.V && control) state.Pasted = Clipboard();
            else if (Find(k) is { } key) later.Enqueue(alt && key == Key.Return ? Key.F11 : key);
        }
        // The same key twice in one poll (xdotool key Tab Tab) is pressed once a frame, in order.
        for (int n = later.Count; n > 0 && later.TryPeek(out var next) && !state.KeysPressed.Contains(next); n--)
            state.KeysPressed.Add(later.Dequeue());
        foreach (var (rl, key, repeats) in keys)
        {
            if (repeats && Raylib.IsKeyPressedRepeat(rl)) state.KeysPressed.Add(key);
        }
        state.Shift = shift;
        Span<char> utf16 = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!control && Rune.TryCreate(c, out var rune) && !Rune.IsControl(rune))
                state.Typed.Append(utf16[..rune.EncodeToUtf16(utf16)]);
        }
    }

    /// <summary>The clipboard's text, held to one short line: a paste never floods a field.</summary>
    static string Clipboard()
    {
        var text = Raylib.GetClipboardText_() ?? "";
        int line = text.IndexOfAny(['\r', '\n']);
        if (line >= 0) text = text[..line];
        return text.Length > 256 ? text[..256] : text;
    }
}
