/*
 * Binds the libX11 and libXi entry points, along with the event numbers and field offsets needed
 * to read raw button events from unmanaged memory. RawClickWatcher opens a display, queries the
 * extension and its version, and selects the events. It then loops over XPending, XNextEvent and
 * XGetEventData, and releases fetched data through XFreeEventData.
 */
using System.Runtime.InteropServices;

namespace Twinrun.Desktop.Window.X11;

/// <summary>The few calls of libX11 and libXi (the X Input extension 2) that the raw button watcher needs.</summary>
internal static partial class XInputNative
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllDevices = 0;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    public const int CookieTypeOffset = 0;
    /// <summary>
    /// Counted with 8-byte longs and pointers: type at 0, serial at 8, send_event at 16 and display
    /// at 24 put extension at 32.
    /// </summary>
    public const int CookieExtensionOffset = 32;
    public const int CookieEvtypeOffset = 36;
    public const int CookieDataOffset = 48;
    public const int RawEventDetailOffset = 56;

    /// <summary>An XEvent is a union of 24 longs.</summary>
    public const int EventSize = 24 * 8;

    /// <summary>
    /// Matches the C layout: two 4-byte ints, then the pointer at offset 8. The caller owns the
    /// memory behind Mask and must keep it until XISelectEvents returns.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so call it only after XPending has returned more than zero.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
