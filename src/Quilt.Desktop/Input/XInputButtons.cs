using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Input;
using Quilt.Platform;
using static Quilt.Desktop.Input.X11Native;

namespace Quilt.Desktop.Input;

/// <summary>
/// Every press and release of the left and right buttons, read as XInput 2 raw events on a second
/// connection to the X server. Raylib keeps only each button's state once a frame, so a click that
/// presses and releases between two frames (a touchpad tap, a scripted click) never shows there.
/// Raw events reach every client, so a press counts only while the pointer is over the game's window;
/// its release always counts, or a drag let go outside would leave the button held. Raw events come
/// before the X server's button mapping, so a left-handed mapping is applied here, and read again
/// when it changes.
/// </summary>
internal sealed unsafe class XInputButtons : IButtonSource
{
    readonly IntPtr display;
    readonly nuint root;
    readonly nuint pidAtom;
    readonly int opcode;
    // Our window, found by its process id the first time the pointer is over it.
    nuint window;
    readonly ButtonEventFilter filter = new();
    byte[] map = [];

    XInputButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
        pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        ReadMapping();
    }

    void ReadMapping()
    {
        byte* buttons = stackalloc byte[256];
        int count = XGetPointerMapping(display, buttons, 256);
        map = new ReadOnlySpan<byte>(buttons, Math.Clamp(count, 0, 256)).ToArray();
    }

    /// <summary>The reader, or null (with one log line) where the X server cannot give raw events.</summary>
    public static XInputButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Mouse buttons read once a frame: {ex.Message}");
            return null;
        }
        if (display == IntPtr.Zero) return null;
        try
        {
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor).CompareTo((2, 1)) < 0)
            {
                Log.Warning("Mouse buttons read once a frame: the X server has no XInput 2.1");
                XCloseDisplay(display);
                return null;
            }
            var reader = new XInputButtons(display, opcode);
            reader.Select();
            return reader;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Mouse buttons read once a frame: {ex.Message}");
            XCloseDisplay(display);
            return null;
        }
    }

    void Select()
    {
        // XIMaskLen(XI_RawButtonRelease) bytes, one bit per event type.
        byte* mask = stackalloc byte[3];
        mask[0] = mask[1] = mask[2] = 0;
        mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
        XISelectEvents(display, root, &m, 1);
        XFlush(display);
    }

    /// <summary>
    /// Queues the button events that arrived since the last call, oldest first, each with the pointer
    /// as the X server has it now (the window's own motion events may not have been read yet),
    /// mapped by <paramref name="toCanvas"/> from window pixels.
    /// </summary>
    public void Drain(Queue<ButtonEvent> into, Func<Vector2, Vector2> toCanvas)
    {
        bool? over = null;
        while (XPending(display) > 0)
        {
            XNextEvent(display, out var e);
            // Sent to every client when xmodmap or the desktop's settings swap the buttons.
            if (e.Type == MappingNotify) ReadMapping();
            if (e.Type != GenericEvent || e.Cookie.Extension != opcode) continue;
            var cookie = e.Cookie;
            if (XGetEventData(display, ref cookie) == 0) continue;
            try
            {
                if (cookie.EvType is not (XI_RawButtonPress or XI_RawButtonRelease)) continue;
                int physical = ((XIRawEventHead*)cookie.Data)->Detail;
                filter.Offer(into, physical, SystemButtons.FromX(physical, map), cookie.EvType == XI_RawButtonPress,
                    () => over ??= PointerOverWindow(), () => toCanvas(Pointer()));
            }
            finally
            {
                XFreeEventData(display, ref cookie);
            }
        }
    }

    Vector2 Pointer()
    {
        XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Whether the window under the pointer is ours: down the stack of windows under it, one belongs to
    /// this process. Title bars and borders a window manager adds are not ours, so they do not count.
    /// </summary>
    bool PointerOverWindow()
    {
        var w = root;
        for (int depth = 0; depth < 8; depth++)
        {
            if (XQueryPointer(display, w, out _, out var child, out _, out _, out _, out _, out _) == 0 || child == 0) return false;
            if (child == window || (window == 0 && IsOurs(child)))
            {
                window = child;
                return true;
            }
            w = child;
        }
        return false;
    }

    bool IsOurs(nuint w)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XA_CARDINAL, out _, out int format, out var items, out _, out var data) != 0) return false;
        if (data == null) return false;
        bool ours = format == 32 && items == 1 && *(nint*)data == Environment.ProcessId;
        XFree(data);
        return ours;
    }

    public void Dispose() => XCloseDisplay(display);
}
