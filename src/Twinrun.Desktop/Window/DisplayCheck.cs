using Twinrun.Desktop.Window.X11;

namespace Twinrun.Desktop.Window;

/// <summary>Tells, before Raylib tries, whether a window can be opened at all.</summary>
/// <remarks>Raylib's window set-up crashes the process when GLFW finds no display, so on Linux the X display is
/// tried first on a connection of our own. Elsewhere, or where libX11 is missing, Raylib is left to try. The probe's
/// connection stays open until <see cref="Release"/>, after the window is up: a server whose last client leaves resets
/// itself (Xvfb does by default), and a window opened during that reset fails and crashes the process.</remarks>
public static class DisplayCheck
{
    private static IntPtr held;

    /// <summary>Null when a window can be opened; otherwise the reason, as one line for the player.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open the window on (DISPLAY is not set); run it in a desktop session, or use --headless";
        try
        {
            var connection = XInputNative.XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"the display '{display}' cannot be opened; run it in a desktop session, or use --headless";
            Release();
            held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the probe's connection; call once the window is open (or has failed to open).</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero)
            return;
        XInputNative.XCloseDisplay(held);
        held = IntPtr.Zero;
    }
}
