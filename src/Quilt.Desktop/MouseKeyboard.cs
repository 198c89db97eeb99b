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

    /// <summary>Adds what happened since the last frame to <paramref name="state"/>.</summary>
    /// <remarks>With <paramref name="buttons"/> every button event is queued in order; without, the buttons are polled.</remarks>
    public static void Poll(InputState state, Letterbox box, XInputButtons? buttons = null)
    {
        state.Pointer = box.ToCanvas(Raylib.GetMousePosition());
        if (buttons != null) buttons.Drain(state.PendingButtons);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) state.PrimaryPressed = true;
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) state.PrimaryReleased = true;
            state.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (Raylib.IsMouseButtonPressed(MouseButton.Right)) state.SecondaryPressed = true;
        }
        state.Wheel += Raylib.GetMouseWheelMove();
        foreach (var (rl, key, repeats) in keys)
        {
            if (Raylib.IsKeyPressed(rl) || (repeats && Raylib.IsKeyPressedRepeat(rl))) state.KeysPressed.Add(key);
        }
        state.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Alt+Enter is the other fullscreen key; that Enter is not the game's.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (alt && state.KeysPressed.Remove(Key.Return)) state.KeysPressed.Add(Key.F11);
        // Ctrl+V pastes; with Ctrl held no other letter is typed.
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V)) state.Pasted = Clipboard();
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
