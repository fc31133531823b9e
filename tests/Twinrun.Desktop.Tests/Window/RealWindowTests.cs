using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>Opens the real window: the built <c>twinrun</c> draws the Sandbox scene and saves a screenshot.</summary>
/// <remarks>Without a display it fails when CI=true (CI must provide one, e.g. xvfb-run) and otherwise says why it did nothing.</remarks>
[Collection(RealWindowCollection.Name)]
public class RealWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void A_screenshot_of_the_sandbox_is_a_png_that_is_not_one_colour()
    {
        using var temp = new TempFolder();
        if (TakeSandboxScreenshot(temp) is not { } image)
            return;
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

    /// <summary>After many frames the moving boxes must still show whole (a stale depth buffer ate them), and
    /// the box at world x −3 must show left of the one at +3 for a camera looking along +Z.</summary>
    [Fact]
    public void Moving_sandbox_boxes_show_whole_and_unmirrored_after_thirty_frames()
    {
        using var temp = new TempFolder();
        if (TakeSandboxScreenshot(temp) is not { } image)
            return;
        try
        {
            // The red box (x −3) and the teal box (x +3) by hue, since the sun lights their faces unevenly; a box
            // is about 90×80 pixels.
            var (redPixels, redX) = Find(image, c => c.R > 70 && c.G * 2 < c.R && c.B * 2 < c.R);
            var (tealPixels, tealX) = Find(image, c => c.G > 60 && c.B > 60 && c.R * 2 < c.G && Math.Abs(c.G - c.B) < 40);
            Assert.True(redPixels > 4000, $"the red box shows only {redPixels} pixels");
            Assert.True(tealPixels > 4000, $"the teal box shows only {tealPixels} pixels");
            Assert.True(redX < image.Width / 2 && tealX > image.Width / 2, $"red box at x {redX}, teal box at x {tealX}: mirrored");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static (int Count, int MeanX) Find(Image image, Func<Color, bool> wanted, int minY = 0, int maxY = int.MaxValue)
    {
        var count = 0;
        long sumX = 0;
        for (var y = minY; y < Math.Min(image.Height, maxY); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = GetImageColor(image, x, y);
                if (wanted(c))
                {
                    count++;
                    sumX += x;
                }
            }
        }
        return (count, count == 0 ? -1 : (int)(sumX / count));
    }

    /// <summary>Sprites show from whichever side the camera looks at them: the hills sample is all sprites, seen
    /// by a camera looking along +Z, with earth below and the runner left of the middle.</summary>
    [Fact]
    public void The_sprites_of_the_hills_sample_show_with_the_runner_left_of_the_middle()
    {
        using var temp = new TempFolder();
        if (WindowShot.Take(output, temp, RepositoryPaths.Content, "Hills2D", 30) is not { } image)
            return;
        try
        {
            // By hue: the start panel dims the picture at this frame.
            var (earthPixels, _) = Find(image, c => c.R > 50 && c.R > c.G + 15 && c.G > c.B + 15);
            var (runnerPixels, runnerX) = Find(image, c => c.B > c.G + 25 && c.G > c.R + 20);
            Assert.True(earthPixels > 50000, $"the earth shows only {earthPixels} pixels");
            Assert.True(runnerPixels > 150, $"the runner shows only {runnerPixels} pixels");
            Assert.True(runnerX < image.Width / 2, $"the runner at x {runnerX}: mirrored");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Flappy's pillars that hang from the sky are mirrored sprites (scale y −1): they must still show, not
    /// turn their backs to the camera and vanish.</summary>
    [Fact]
    public void Flappy_pillars_hung_upside_down_from_the_sky_show()
    {
        using var temp = new TempFolder();
        var script = Play.PlaySession.ScriptPath("FlappyLongFlaps.yaml");
        if (WindowShot.Take(output, temp, RepositoryPaths.Content, "Flappy", 560, script) is not { } image)
            return;
        try
        {
            // The pillars' cloud white, in the band below the top bar where only hanging pillars reach.
            var (white, _) = Find(image, c => c.R > 225 && c.G > 235 && c.B > 245, minY: 90, maxY: 250);
            Assert.True(white > 3000, $"only {white} pixels of hanging pillars show");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The Sandbox after 30 frames, loaded; null (after saying why) when there is no display outside CI.</summary>
    private Image? TakeSandboxScreenshot(TempFolder temp) => WindowShot.Take(output, temp, RepositoryPaths.Content, "Sandbox", 30);
}
