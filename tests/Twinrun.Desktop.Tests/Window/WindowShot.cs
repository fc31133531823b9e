using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>Screenshots of the built <c>twinrun</c> in a real window, and what the tests read from them.</summary>
/// <remarks>Without a display a shot is null (after saying why), except when CI=true, where that is a failure:
/// CI must provide one, e.g. xvfb-run.</remarks>
internal static class WindowShot
{
    /// <summary>The last of <paramref name="frames"/> frames of a scene, loaded; null when there is no display outside CI.</summary>
    public static Image? Take(ITestOutputHelper output, TempFolder temp, string content, string scene, int frames, string? input = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(
                Environment.GetEnvironmentVariable("CI") == "true",
                "CI=true but there is no DISPLAY: the real-window test must run under a display (xvfb-run -a dotnet test).");
            output.WriteLine("No DISPLAY: the real-window test did nothing. Run it under xvfb-run -a, or with a display.");
            return null;
        }
        var shot = Path.Combine(temp.Path, "shots", $"{scene}-{frames}.png");
        string[] args = ["--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", scene,
            "--content", content, "--data", Path.Combine(temp.Path, "data")];
        if (input is not null)
            args = [.. args, "--input", input];

        var (code, stdout, stderr) = TwinrunProcess.Run(args);
        // A virtual display that resets when its last window closes refuses a window opened in that moment (and
        // Raylib may crash on it): that is the machine, not the game, so try again.
        for (var attempt = 0; attempt < 2 && code != 0 && (stdout + stderr).Contains("Failed to open display", StringComparison.Ordinal); attempt++)
            (code, stdout, stderr) = TwinrunProcess.Run(args);

        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return LoadImage(shot);
    }

    /// <summary>Mean brightness (0 to 255) of a rectangle of pixels, origin top left.</summary>
    public static double Brightness(Image image, int x, int y, int width, int height)
    {
        double sum = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
                sum += Luma(GetImageColor(image, i, j));
        }
        return sum / (width * height);
    }

    /// <summary>Mean size of the picture's finest detail in a rectangle: how far each pixel stands from the mean of
    /// its four neighbours. Shimmering moiré is mostly this; a calm, filtered surface has little of it.</summary>
    public static double FineDetail(Image image, int x, int y, int width, int height)
    {
        double sum = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var around = Luma(GetImageColor(image, i - 1, j)) + Luma(GetImageColor(image, i + 1, j))
                    + Luma(GetImageColor(image, i, j - 1)) + Luma(GetImageColor(image, i, j + 1));
                sum += Math.Abs((4 * Luma(GetImageColor(image, i, j))) - around);
            }
        }
        return sum / (width * height);
    }

    /// <summary>How many pixels of a rectangle pass a test.</summary>
    public static int Count(Image image, int x, int y, int width, int height, Func<Color, bool> test)
    {
        var count = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (test(GetImageColor(image, i, j)))
                    count++;
            }
        }
        return count;
    }

    private static double Luma(Color c) => (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
}
