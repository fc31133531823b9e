using Twinrun.Engine;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Run;

/// <summary>Operations for the buttons of the pause, game-over and menu panels.</summary>
public class LevelSelector : Behaviour
{
    public string LevelName = "";

    public void GoToLevel() => LevelManager.Instance.GotoLevel(LevelName);

    public void RestartLevel() => LevelManager.Instance.GotoLevel(Host.ActiveSceneName);

    public void Resume() => GameManager.Instance.UnPause();

    /// <summary>The lost life's CONTINUE: the same restart as the level's restart input.</summary>
    public void ContinueAfterLostLife() => LevelManager.Instance.LifeLostAction();

    public void ResetScore()
    {
        Settings.DeleteKey("highscore");
        GameEvent.Trigger("HighScoreReset");
    }
}
