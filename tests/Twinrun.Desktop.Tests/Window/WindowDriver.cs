using System.Diagnostics;
using Xunit.Abstractions;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>Drives the real window from outside, as a player's devices do, through xdotool.</summary>
internal static class WindowDriver
{
    /// <summary>True when a display and xdotool are there; without them false (after saying why), or a failure
    /// when CI=true, where .ci/run provides both.</summary>
    public static bool CanDrive(ITestOutputHelper output, string test)
    {
        var ci = Environment.GetEnvironmentVariable("CI") == "true";
        var why = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "there is no DISPLAY"
            : Run("xdotool", "version") != 0 ? "xdotool is not installed"
            : null;
        if (why is null)
            return true;
        Assert.False(ci, $"CI=true but {why}: the {test} needs both (see .ci/run).");
        output.WriteLine($"The {test} did nothing: {why}.");
        return false;
    }

    public static void WaitForWindow(Process game)
    {
        // --sync waits for the window to map; the guard stops a run that never opens one.
        var found = Run("timeout", "60", "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Twinrun$");
        if (found != 0)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the window did not open within a minute");
        }
        Thread.Sleep(500);
    }

    public static void Xdo(params string[] args) => Assert.Equal(0, Run("xdotool", args));

    public static int Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
