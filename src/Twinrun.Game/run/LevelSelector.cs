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

    public void ResetScore()
    {
        Settings.DeleteKey("highscore");
        GameEvent.Trigger("HighScoreReset");
    }
}
