using System.Text.Json;
using Xunit.Abstractions;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>A click whose press and release arrive together, as a touchpad's tap-to-click sends them, still
/// presses a button in the real window.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class QuickClickWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_instant_click_on_the_start_screens_play_button_opens_the_next_scene()
    {
        if (!WindowDriver.CanDrive(output, "quick-click window test"))
            return;
        var recording = Path.Combine(folder.Path, "quick-click.yaml");
        var game = TwinrunProcess.Start(
            "--record", recording, "--frames", "420", "--scene", "StartScreen",
            "--content", RepositoryPaths.Content, "--data", Path.Combine(folder.Path, "data"));
        WindowDriver.WaitForWindow(game);

        // The PLAY button's centre in the 1280×720 window; xdotool's click sends press and release at once.
        WindowDriver.Xdo("search", "--onlyvisible", "--name", "^Twinrun$", "mousemove", "--window", "%1", "640", "595", "click", "1");
        var (code, _, stderr) = TwinrunProcess.Finish(game);

        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");
        using var report = JsonDocument.Parse(File.ReadAllText(recording + ".report.json"));
        var scene = report.RootElement.GetProperty("scene").GetString();
        Assert.True(scene is "CharacterSelection" or "LoadingScreen", $"the click left the game on {scene}");
    }
}
