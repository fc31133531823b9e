using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>Opens the real window: the built <c>twinrun</c> draws the Sandbox scene and saves a screenshot.</summary>
/// <remarks>Without a display it fails when CI=true (CI must provide one, e.g. xvfb-run) and otherwise says why it did nothing.</remarks>
public class RealWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void A_screenshot_of_the_sandbox_is_a_png_that_is_not_one_colour()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(
                Environment.GetEnvironmentVariable("CI") == "true",
                "CI=true but there is no DISPLAY: the real-window test must run under a display (xvfb-run -a dotnet test).");
            output.WriteLine("No DISPLAY: the real-window test did nothing. Run it under xvfb-run -a, or with a display.");
            return;
        }
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "shots", "sandbox.png");

        var (code, _, stderr) = TwinrunProcess.Run(
            "--screenshot", shot, "--frames", "30", "--scene", "Sandbox",
            "--content", RepositoryPaths.Content, "--data", Path.Combine(temp.Path, "data"));

        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.True(colours.Count > 16, $"the screenshot has only {colours.Count} colours: a blank frame");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
