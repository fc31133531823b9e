/*
 * Covers the detour through a loading scene: LoadingSceneManager opens it with the target's name,
 * its LoadingScreen fills up over a minimum duration, and then the target opens. Each test lists
 * its scenes in a SceneTable, asks for a target with LoadScene and advances the host, since the
 * change comes with the frames and not with the call. The last two tests cover a missing loading
 * scene and a target that fails to load.
 */
using Twinrun.Engine;
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.UI;
using Twinrun.Kit.Loading;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Loading;

public class LoadingSceneTests
{
    private static void LoadingScene(GameHost host, Scene scene)
    {
        // The screen is built detached and joins the scene only once its duration is set, so it
        // never starts with the default.
        var screen = host.CreateDetachedObject("LoadingScreen");
        screen.AddComponent<LoadingScreen>().MinimumDuration = 0.5f;
        host.AddRoot(scene, screen);
    }

    [Fact]
    public void Loading_a_scene_shows_the_loading_scene_with_the_target_then_opens_the_target()
    {
        var content = new SceneTable().Add("Menu").Add("Level2").Add(LoadingSceneManager.LoadingSceneName, LoadingScene, inBuild: false);
        var host = Hosts.Quiet(content: content);
        host.TryLoadSceneNow("Menu", out _);

        LoadingSceneManager.LoadScene("Level2");
        host.AdvanceFrames(1);

        Assert.Equal(LoadingSceneManager.LoadingSceneName, host.ActiveSceneName);
        var screen = host.FindObjectOfType<LoadingScreen>()!;
        Assert.Equal("Level2", screen.SceneName);

        host.AdvanceSeconds(0.25f);
        // About half of the 0.5 s minimum has passed; the range is loose because one frame ran
        // before.
        Assert.InRange(screen.Progress, 0.3f, 0.7f);
        Assert.Equal(LoadingSceneManager.LoadingSceneName, host.ActiveSceneName);

        // Brings the total to at least 0.55 s, past the minimum.
        host.AdvanceSeconds(0.3f);
        Assert.Equal("Level2", host.ActiveSceneName);
        // The pending target is cleared once it has opened.
        Assert.Null(LoadingSceneManager.Of(host).SceneToLoad);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// A listed title wins over the scene name. Without one, the name is split for reading: Level2
    /// becomes "Level 2", while Hills2D gets a single space, because the D stays with its digit.
    /// </summary>
    [Theory]
    [InlineData("Level2", "BARRIERS", "BARRIERS")]
    [InlineData("Level2", null, "Level 2")]
    [InlineData("CharacterSelection", null, "Character Selection")]
    [InlineData("Hills2D", null, "Hills 2D")]
    public void The_bar_and_labels_show_the_targets_title_for_the_player_and_the_progress(string target, string? title, string shown)
    {
        // Filled in by the local scene function, which runs only when the host opens the loading
        // scene; until then they are null.
        Image? bar = null;
        Text? name = null;
        Text? percent = null;
        void Scene(GameHost host, Scene scene)
        {
            var screen = host.CreateDetachedObject("LoadingScreen");
            var loading = screen.AddComponent<LoadingScreen>();
            loading.MinimumDuration = 1f;
            loading.ProgressBar = bar = host.CreateObject("Bar", screen.Transform).AddComponent<Image>();
            loading.SceneNameText = name = host.CreateObject("Name", screen.Transform).AddComponent<Text>();
            loading.ProgressText = percent = host.CreateObject("Percent", screen.Transform).AddComponent<Text>();
            if (title is not null)
                loading.Titles.Add(new SceneTitle { Scene = target, Title = title });
            host.AddRoot(scene, screen);
        }
        var content = new SceneTable().Add("Menu").Add(target).Add(LoadingSceneManager.LoadingSceneName, Scene, inBuild: false);
        var host = Hosts.Quiet(content: content);
        host.TryLoadSceneNow("Menu", out _);

        LoadingSceneManager.LoadScene(target);
        host.AdvanceFrames(1);
        host.AdvanceSeconds(0.5f);

        Assert.Equal(shown, name!.Value);
        Assert.InRange(bar!.FillAmount, 0.4f, 0.6f);
        // The expected text is worked out from the bar's own fill, so the two must agree whatever
        // the exact frame. The cast cuts off decimals: a fill of 0.519 reads "51 %".
        Assert.Equal(((int)(bar.FillAmount * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %", percent!.Value);
    }

    [Fact]
    public void The_loading_scene_holds_no_pause()
    {
        var content = new SceneTable().Add("Menu").Add("Level1").Add(LoadingSceneManager.LoadingSceneName, LoadingScene, inBuild: false);
        var host = Hosts.Quiet(content: content);
        // With the game's time stopped, a screen that waited on scaled time would never reach its
        // 0.5 s.
        host.Time.TimeScale = 0f;

        LoadingSceneManager.LoadScene("Level1");
        host.AdvanceSeconds(1f);

        Assert.Equal("Level1", host.ActiveSceneName);
    }

    [Fact]
    public void Without_a_loading_scene_the_target_opens_directly_with_a_warning()
    {
        var content = new SceneTable().Add("Menu").Add("Level1");
        var host = Hosts.Quiet(content: content);
        host.TryLoadSceneNow("Menu", out _);

        LoadingSceneManager.LoadScene("Level1");
        host.AdvanceFrames(2);

        Assert.Equal("Level1", host.ActiveSceneName);
        // The player still gets to the target, and the single warning is the only trace of the
        // skipped loading scene.
        Assert.Equal(1, Hosts.LogCount(host, LogLevel.Warning, "did not open"));
    }

    [Fact]
    public void A_target_that_fails_to_load_goes_back_to_the_scene_it_was_asked_from_and_keeps_the_error()
    {
        // Throws when the host builds the target, which is after the loading scene has taken the
        // place of the starting scene.
        static void Broken(GameHost host, Scene scene) => throw new Engine.Content.ContentException("content/scenes/Level2.yaml", 12, "unknown layer 'Grund'");
        var content = new SceneTable().Add("Menu").Add("Level1").Add("Level2", Broken).Add(LoadingSceneManager.LoadingSceneName, LoadingScene, inBuild: false);
        var host = Hosts.Quiet(content: content);
        // Starting from Level1 rather than Menu, the first in the table, shows that the way back
        // leads to the scene that asked.
        host.TryLoadSceneNow("Level1", out _);

        LoadingSceneManager.LoadScene("Level2");
        host.AdvanceSeconds(1f);

        Assert.Equal("Level1", host.ActiveSceneName);
        Assert.Equal("Level2", host.LoadFailure?.Scene);
        // The message joins the exception's file, line and text, so the place of the mistake is
        // kept after the return.
        Assert.Equal("content/scenes/Level2.yaml:12: unknown layer 'Grund'", host.LoadFailure?.Message);
    }
}
