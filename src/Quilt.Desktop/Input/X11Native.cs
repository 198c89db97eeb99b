/*
 * Gives DisplayCheck and XInputButtons their way into the X server: constants, struct layouts and
 * native imports, with no logic of its own. A reader opens a display, checks the extension and its
 * version, selects raw events on the root window, then repeats XPending, XNextEvent, XGetEventData
 * and XFreeEventData until it closes the display. The structs mirror C layouts, with nuint in
 * place of C's unsigned long, so field order and widths must not change. Callers must check each
 * result themselves, and zero means success for some calls and failure for others.
 */
using System.Runtime.InteropServices;

namespace Quilt.Desktop.Input;

/// <summary>The few libX11 and libXi calls the raw button reader needs (both are loaded by the window already).</summary>
internal static unsafe partial class X11Native
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int MappingNotify = 34;
    public const int XIAllMasterDevices = 1;
    /// <summary>
    /// The event number is also its bit in the selection mask: 15 is bit 7 of byte 1 and 16 is bit
    /// 0 of byte 2, so the mask needs three bytes.
    /// </summary>
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>XGenericEventCookie: the head of an XEvent of type GenericEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        /// <summary>
        /// Filled by XGetEventData and valid only until XFreeEventData; for raw button events it
        /// points to an XIRawEventHead.
        /// </summary>
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// The physical button, before the server's mapping is applied.
        /// </summary>
        public int Detail;
        public int Flags;
    }

    /// <summary>XEvent is a union padded to 24 longs.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct XEvent
    {
        /// <summary>
        /// Shares offset 0 with the cookie's own Type, so it can be tested first. XNextEvent writes
        /// the whole union, and 24 longs of 8 bytes make the 192; a smaller struct would be
        /// overrun.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(0)] public XGenericEventCookie Cookie;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Checked before XNextEvent, which blocks when no event is waiting.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(IntPtr display, out XEvent e);

    [LibraryImport(X11)]
    public static partial int XGetEventData(IntPtr display, ref XGenericEventCookie cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(IntPtr display, ref XGenericEventCookie cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    /// <summary>
    /// The child is zero when no child window lies under the pointer, which ends a walk down the
    /// window stack.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport(X11)]
    public static partial int XFree(void* data);

    /// <summary>Fills <paramref name="map"/> with the logical button of each physical one; returns how many buttons there are.</summary>
    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Returns zero on success. Items of format 32 arrive as C longs, 8 bytes each on 64-bit
    /// systems, and the data must be released with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    public const nuint XA_CARDINAL = 6;

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
