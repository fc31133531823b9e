using System.Runtime.InteropServices;

namespace Twinrun.Desktop.Window.X11;

/// <summary>Counts left-button presses and releases as the X server reports them, on a connection of its own.</summary>
/// <remarks>
/// A press and release that reach the window inside one event poll (a touchpad's tap-to-click) leave no trace in
/// Raylib's button states, and its GLFW cannot be hooked: the X Input extension's raw events, asked for on the
/// root window, still tell of every click. Where there is no X display or no libXi (Wayland, another system),
/// <see cref="Open"/> gives null and clicks go by Raylib's states alone. Draining allocates nothing.
/// </remarks>
internal sealed class RawClickWatcher : IDisposable
{
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XInputNative.EventSize);
    private bool pressSeen;

    private RawClickWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Whole clicks (a press, then its release) seen since the last <see cref="Forget"/>.</summary>
    public int Clicks { get; private set; }

    public static RawClickWatcher? Open()
    {
        try
        {
            var display = XInputNative.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            int major = 2, minor = 0;
            if (!XInputNative.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _)
                || XInputNative.XIQueryVersion(display, ref major, ref minor) != 0 || !SelectRawButtons(display))
            {
                XInputNative.XCloseDisplay(display);
                return null;
            }
            return new RawClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every event that has arrived, without waiting.</summary>
    public void Drain()
    {
        while (XInputNative.XPending(display) > 0)
        {
            XInputNative.XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer, XInputNative.CookieTypeOffset) != XInputNative.GenericEvent
                || Marshal.ReadInt32(eventBuffer, XInputNative.CookieExtensionOffset) != opcode
                || !XInputNative.XGetEventData(display, eventBuffer))
                continue;
            var kind = Marshal.ReadInt32(eventBuffer, XInputNative.CookieEvtypeOffset);
            var data = Marshal.ReadIntPtr(eventBuffer, XInputNative.CookieDataOffset);
            var button = data == IntPtr.Zero ? 0 : Marshal.ReadInt32(data, XInputNative.RawEventDetailOffset);
            XInputNative.XFreeEventData(display, eventBuffer);
            if (button != LeftButton)
                continue;
            if (kind == XInputNative.XIRawButtonPress)
            {
                pressSeen = true;
            }
            else if (kind == XInputNative.XIRawButtonRelease && pressSeen)
            {
                pressSeen = false;
                Clicks++;
            }
        }
    }

    /// <summary>Drops the clicks counted so far, and a press still open: the window's own button states have seen them.</summary>
    public void Forget()
    {
        Clicks = 0;
        pressSeen = false;
    }

    public void Dispose()
    {
        XInputNative.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        // XIMaskLen(XI_LASTEVENT): four bytes hold every event bit of XI 2.2.
        var bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, (1 << XInputNative.XIRawButtonPress) | (1 << XInputNative.XIRawButtonRelease));
            var mask = new XInputNative.XIEventMask { DeviceId = XInputNative.XIAllDevices, MaskLength = 4, Mask = bits };
            var selected = XInputNative.XISelectEvents(display, XInputNative.XDefaultRootWindow(display), ref mask, 1) == 0;
            XInputNative.XFlush(display);
            return selected;
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }
}
