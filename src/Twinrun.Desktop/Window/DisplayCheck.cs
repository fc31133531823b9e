namespace Twinrun.Desktop.Window;

/// <summary>Tells, before Raylib tries, whether a window can be opened at all.</summary>
/// <remarks>Raylib's window set-up crashes the process when GLFW finds no display. On Linux a local X display
/// (":N") must have its server's socket; a remote one, Wayland and other systems are left to Raylib. The check
/// opens no connection of its own: a probe connection closed just before GLFW's left the server without clients,
/// Xvfb then reset itself, and a window opened during the reset failed and crashed the process.</remarks>
public static class DisplayCheck
{
    private const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>Null when a window can be opened; otherwise the reason, as one line for the player.</summary>
    public static string? Problem(Func<string, string?> environment, string socketFolder = SocketFolder)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open the window on (DISPLAY is not set); run it in a desktop session, or use --headless";
        if (LocalDisplayNumber(display) is { } number && !File.Exists(Path.Combine(socketFolder, "X" + number)))
            return $"the display '{display}' cannot be opened; run it in a desktop session, or use --headless";
        return null;
    }

    /// <summary>The N of ":N" or ":N.S", the form of a display on this machine; null for any other form.</summary>
    private static string? LocalDisplayNumber(string display)
    {
        if (!display.StartsWith(':'))
            return null;
        var end = display.IndexOf('.');
        var number = end < 0 ? display[1..] : display[1..end];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? number : null;
    }
}
