using System.Collections;
using Twinrun.Engine.Timing;
using Twinrun.Game.Hud;
using Twinrun.Kit.Events;
using Twinrun.Kit.Loading;

namespace Twinrun.Game.Run;

// Leaving the level: the level bar, the end line, game over and the way to another scene.
public partial class LevelManager
{
    private bool leaving;

    /// <summary>Fades out, then loads levelName ("StartScreen" when it is empty) through the loading screen.</summary>
    /// <remarks>One way out at a time: a second request while the level is being left (a key and a button in the
    /// same frame, a double click) would load twice.</remarks>
    public virtual void GotoLevel(string levelName)
    {
        if (leaving)
            return;
        leaving = true;
        GUIManager.Instance.FaderOn(true, OutroFadeDuration);
        StartSequence(GotoLevelCo(levelName));
    }

    protected virtual IEnumerator GotoLevelCo(string levelName)
    {
        if (Time.TimeScale > 0f)
            yield return new WaitForSeconds(OutroFadeDuration);
        GameManager.Instance.UnPause();
        LoadingSceneManager.LoadScene(string.IsNullOrEmpty(levelName) ? FallbackSceneName : levelName);
    }

    /// <summary>After game over: restores the time scale and plays the same level again from scratch.</summary>
    public virtual void GameOverAction()
    {
        GameManager.Instance.UnPause();
        GotoLevel(Host.ActiveSceneName);
    }

    /// <summary>Progress from the start marker (0) to the end marker (1), unclamped, for the first character.</summary>
    public void UpdateLevelBar()
    {
        if (initialPosion is null || endLevelPosition is null)
        {
            Log.Error("Missing Level Positions");
            return;
        }
        guiManager ??= GUIManager.Instance;
        if (CurrentPlayableCharacters.Count == 0)
            return;
        var p = CurrentPlayableCharacters[0].Transform.Position.X;
        var s = initialPosion.Position.X;
        var e = endLevelPosition.Position.X;
        // Markers level with each other give no progress to measure; the bar keeps its last value.
        if (s == e)
            return;
        LevelProgress = 1f - ((p - e) / (s - e));
        guiManager.SetLevelBar(LevelProgress);
    }

    /// <summary>Broadcast when the end line ends the level, after the victory panel is shown (the achievements listen).</summary>
    public const string LevelClearedEventName = "LevelCleared";

    /// <summary>The end line: adds the level's points to the stored total, shows both on the victory panel and
    /// broadcasts "LevelCleared".</summary>
    public void EndGame()
    {
        var game = GameManager.Instance;
        var current = game.Points;
        var total = Settings.GetInt(GameConstants.TOTAL_POINTS_PREF, 0);
        endGame = true;
        Settings.SetInt(GameConstants.TOTAL_POINTS_PREF, total + current);
        game.SetStatus(GameManager.GameStatus.GameOver);
        BestScore.Submit(current, BestScoreBoard);
        GUIManager.Instance.SetVictoryScreen(true, current, total + current);
        GameEvent.Trigger(LevelClearedEventName);
    }
}
