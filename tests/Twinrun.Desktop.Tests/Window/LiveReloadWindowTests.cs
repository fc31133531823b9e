using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>Edits a scene file of a copy of the content while the real window shows it.</summary>
/// <remarks>Without a display it fails when CI=true and otherwise says why it did nothing.</remarks>
[Collection(RealWindowCollection.Name)]
public sealed class LiveReloadWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_saved_change_shows_in_the_next_frames_and_a_broken_save_shows_its_error_over_the_kept_scene()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI=true but there is no DISPLAY for the real-window test.");
            output.WriteLine("No DISPLAY: the live-reload window test did nothing.");
            return;
        }
        var content = Path.Combine(folder.Path, "content");
        CopyFolder(RepositoryPaths.Content, content);
        var scene = Path.Combine(content, "scenes", "Sandbox.yaml");
        var log = Path.Combine(folder.Path, "data", "twinrun.log");
        var shot = Path.Combine(folder.Path, "reloaded.png");
        // Enough frames for both saves to land; the waits below end as soon as the log shows each step.
        var game = TwinrunProcess.Start("--screenshot", shot, "--frames", "300", "--scene", "Sandbox", "--content", content,
            "--data", Path.Combine(folder.Path, "data"));

        // The red box moves from the left (x −3) to the right of the screen (x +3, in front of the teal box).
        // Saved again until the window has seen it, as the window may not be watching yet.
        var original = File.ReadAllText(scene);
        var moved = original.Replace("position: [-3, 1, 0]", "position: [3, 1, -2]");
        SaveUntilLogged(scene, moved, log, "scene 'Sandbox' loaded again");
        SaveUntilLogged(scene, moved.Replace("FieldOfView: 60", "FieldOfVew: 60"), log, "Sandbox.yaml:8: Camera has no field 'FieldOfVew'");

        var (code, _, stderr) = TwinrunProcess.Finish(game);
        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");
        var image = LoadImage(shot);
        try
        {
            var (redPixels, redX) = Find(image, 120, image.Height, c => c.R > 70 && c.G * 2 < c.R && c.B * 2 < c.R);
            Assert.True(redPixels > 3000 && redX > image.Width / 2, $"the red box shows {redPixels} pixels at x {redX}: the good save did not show");
            var (bannerPixels, _) = Find(image, 0, 40, c => c.R is > 90 and < 160 && c.G < 40 && c.B < 40);
            Assert.True(bannerPixels > image.Width * 20, $"only {bannerPixels} pixels of the error band at the top");
            var (letterPixels, _) = Find(image, 0, 40, c => c.R > 220 && c.G > 200);
            Assert.True(letterPixels > 200, "the error band has no text");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static (int Count, int MeanX) Find(Image image, int fromY, int toY, Func<Color, bool> wanted)
    {
        var count = 0;
        long sumX = 0;
        for (var y = fromY; y < toY; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (wanted(GetImageColor(image, x, y)))
                {
                    count++;
                    sumX += x;
                }
            }
        }
        return (count, count == 0 ? -1 : (int)(sumX / count));
    }

    private static void SaveUntilLogged(string file, string text, string log, string expected)
    {
        // A guard against a window that never gets there, not a measure of speed.
        var clock = Stopwatch.StartNew();
        TimeSpan? saved = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (saved is null || clock.Elapsed - saved > TimeSpan.FromSeconds(1))
            {
                File.WriteAllText(file, text);
                saved = clock.Elapsed;
            }
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(stream).ReadToEnd().Contains(expected, StringComparison.Ordinal))
                    return;
            }
            Thread.Sleep(20);
        }
        Assert.Fail($"the log never said \"{expected}\"");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
