/*
 * Checks the actions behind the level menu: resetting the high score, going to a level, restarting
 * and resuming. The constructor loads Scene1, adds the selector and runs one frame, so the
 * selector is in a live scene before a test body begins. A level change is not immediate: the
 * screen fades out first, then the loading scene opens and holds the name of the target.
 */
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Kit.Loading;

namespace Twinrun.Game.Tests.Run;

public class LevelSelectorTests
{
    private readonly GameHost host = new(new BuildContent(3));
    private readonly LevelSelector selector;

    public LevelSelectorTests()
    {
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Scene1", out _));
        selector = host.CreateObject("HUD").AddComponent<LevelSelector>();
        host.AdvanceFrames(1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResettingTheScoreForgetsTheHighScoreAndAlwaysTellsTheListeners(bool stored)
    {
        // The event must be raised even when there was no high score to remove, and the stored
        // total must survive.
        if (stored)
            host.Settings.SetInt("highscore", 900);
        host.Settings.SetInt("TotalPoints", 420);
        var events = new EventLog(host);

        selector.ResetScore();

        Assert.False(host.Settings.HasKey("highscore"));
        Assert.Equal(420, host.Settings.GetInt("TotalPoints"));
        Assert.Equal(["HighScoreReset"], events.Names);
    }

    [Theory]
    [InlineData("Scene2", "Scene2")]
    [InlineData("", "StartScreen")]
    public void GoingToALevelFadesOutThenLoadsItThroughTheLoadingScreen(string levelName, string loaded)
    {
        selector.LevelName = levelName;
        LevelManager.Instance.OutroFadeDuration = 0.5f;

        selector.GoToLevel();
        // 0.4 seconds lie inside the 0.5 second fade and 0.6 lie past it, so the two checks
        // bracket the scene change.
        host.AdvanceSeconds(0.4f);
        Assert.Equal("Scene1", host.ActiveSceneName);
        host.AdvanceSeconds(0.2f);

        Assert.Equal(LoadingSceneManager.LoadingSceneName, host.ActiveSceneName);
        Assert.Equal(loaded, LoadingSceneManager.Of(host).SceneToLoad);
    }

    [Fact]
    public void RestartingLoadsTheActiveSceneThroughTheLoadingScreen()
    {
        selector.RestartLevel();
        host.AdvanceSeconds(1.1f);

        Assert.Equal("Scene1", LoadingSceneManager.Of(host).SceneToLoad);
    }

    [Fact]
    public void ResumeEndsThePause()
    {
        var game = GameManager.Instance;
        // Set before the pause so that the status expected after Resume is a known one.
        game.SetStatus(GameManager.GameStatus.GameInProgress);
        game.Pause();

        selector.Resume();

        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(GameManager.GameStatus.GameInProgress, game.Status);
    }
}
