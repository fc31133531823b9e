using System.Text.Json;
using Xunit.Abstractions;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>A click or a key whose press and release arrive together, as a touchpad's tap-to-click or a quick
/// tap sends them, still presses a button in the real window.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class QuickClickWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_instant_click_on_the_start_screens_play_button_opens_the_next_scene()
    {
        // The PLAY button's centre in the 1280×720 window; xdotool's click sends press and release at once.
        AssertStartScreenLeftAfter("quick-click", "mousemove", "--window", "%1", "640", "595", "click", "1");
    }

    [Fact]
    public void An_instant_tap_of_space_on_the_start_screen_opens_the_next_scene()
    {
        // xdotool's key sends press and release at once.
        AssertStartScreenLeftAfter("quick-key", "windowfocus", "--sync", "%1", "key", "--window", "%1", "space");
    }

    private void AssertStartScreenLeftAfter(string name, params string[] xdoOnWindow)
    {
        if (!WindowDriver.CanDrive(output, "quick-press window test"))
            return;
        var recording = Path.Combine(folder.Path, name + ".yaml");
        var game = TwinrunProcess.Start(
            "--record", recording, "--frames", "420", "--scene", "StartScreen",
            "--content", RepositoryPaths.Content, "--data", Path.Combine(folder.Path, name + "-data"));
        WindowDriver.WaitForWindow(game);

        WindowDriver.Xdo(["search", "--onlyvisible", "--name", "^Twinrun$", .. xdoOnWindow]);
        var (code, _, stderr) = TwinrunProcess.Finish(game);

        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");
        using var report = JsonDocument.Parse(File.ReadAllText(recording + ".report.json"));
        var scene = report.RootElement.GetProperty("scene").GetString();
        Assert.True(scene is "CharacterSelection" or "LoadingScreen", $"the quick press left the game on {scene}");
    }
}
