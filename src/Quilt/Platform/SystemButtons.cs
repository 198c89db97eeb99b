using Quilt.Engine.Input;

namespace Quilt.Platform;

/// <summary>What the systems' button numbers and mouse messages mean to the game.</summary>
public static class SystemButtons
{
    /// <summary>
    /// The game's button for physical X button <paramref name="physical"/> (1-based) under the X server's
    /// pointer mapping <paramref name="map"/> (XGetPointerMapping: entry i is the logical button of physical
    /// button i + 1; 0 switches it off). Raw XInput events carry the physical number, so a left-handed
    /// mapping (3 2 1) must be applied here. No map: physical and logical are the same.
    /// </summary>
    public static PointerButton? FromX(int physical, ReadOnlySpan<byte> map)
    {
        int logical = map.IsEmpty ? physical : physical >= 1 && physical <= map.Length ? map[physical - 1] : 0;
        return logical switch
        {
            1 => PointerButton.Primary,
            3 => PointerButton.Secondary,
            _ => null,
        };
    }

    public const int WM_LBUTTONDOWN = 0x0201, WM_LBUTTONUP = 0x0202, WM_LBUTTONDBLCLK = 0x0203;
    public const int WM_RBUTTONDOWN = 0x0204, WM_RBUTTONUP = 0x0205, WM_RBUTTONDBLCLK = 0x0206;

    /// <summary>
    /// The button and whether it went down, for a Windows client-area mouse message; null for any other
    /// message (moves, the wheel, the middle button, presses on the title bar). The system has swapped
    /// the buttons for a left-handed user before the message, so left is the primary button. A double
    /// click's second press comes as its own message and is a press like any other.
    /// </summary>
    public static (PointerButton Button, bool Down)? FromWindowsMessage(int message) => message switch
    {
        WM_LBUTTONDOWN or WM_LBUTTONDBLCLK => (PointerButton.Primary, true),
        WM_LBUTTONUP => (PointerButton.Primary, false),
        WM_RBUTTONDOWN or WM_RBUTTONDBLCLK => (PointerButton.Secondary, true),
        WM_RBUTTONUP => (PointerButton.Secondary, false),
        _ => null,
    };
}
