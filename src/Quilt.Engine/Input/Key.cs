namespace Quilt.Engine.Input;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    Escape, Return, Backspace, Delete, Left, Right, Up, Down, Space, Tab, F1, F2, F3, F11, F12, R, Z, L, B,
}
