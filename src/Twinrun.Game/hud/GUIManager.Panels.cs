using System.Globalization;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Run;

namespace Twinrun.Game.Hud;

// The panels that follow the run's state by themselves: the lost life's prompt, the best score, the on-screen
// controls, which stand aside while any panel covers the play, and whatever lies under the pause panel.
public partial class GUIManager
{
    private static readonly string[] ControlPanelPaths = ["Canvas/MainActionButton", "Canvas/LeftRight", "Canvas/SwipeZone"];

    /// <summary>Shown while a life is lost: how to go on.</summary>
    public SceneObject? LifeLostScreen;

    /// <summary>The best score line of the game-over panel.</summary>
    public Text? GameOverBestText;

    /// <summary>The best score line of the victory panel.</summary>
    public Text? VictoryBestText;

    /// <summary>A line under the countdown, shown with it once the start panel is gone.</summary>
    public Text? CountdownHint;

    private readonly SceneObject?[] controlPanels = new SceneObject?[ControlPanelPaths.Length];
    private readonly bool[] hiddenByCover = new bool[ControlPanelPaths.Length];
    private bool startPanelHiddenByPause;

    /// <summary>True while a panel lies over the play (start, pause, lost life, game over, victory).</summary>
    public bool PlayCovered =>
        IsShown(initialHud) || IsShown(PauseScreen) || IsShown(LifeLostScreen) || IsShown(GameOverScreen) || IsShown(VictoryScreen);

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < ControlPanelPaths.Length; i++)
            controlPanels[i] = SceneObject.Find(ControlPanelPaths[i]);
    }

    protected override void Tick()
    {
        var paused = IsShown(PauseScreen);
        if (LifeLostScreen is not null)
        {
            // The status reads Paused during a pause: the prompt waits under the pause panel, out of sight.
            var lost = GameManager.Instance.Status == GameManager.GameStatus.LifeLost;
            if (!paused && LifeLostScreen.ActiveSelf != lost)
                LifeLostScreen.SetActive(lost);
            else if (paused && LifeLostScreen.ActiveSelf)
                LifeLostScreen.SetActive(false);
        }
        KeepStartPanelFromPause(paused);
        StandControlsAside(PlayCovered);
        if (CountdownText is not null && CountdownText.SceneObject.ActiveSelf == paused)
            CountdownText.SceneObject.SetActive(!paused);
        if (CountdownHint is not null)
            CountdownHint.Enabled = CountdownText is { Enabled: true } && !IsShown(initialHud) && !paused;
    }

    /// <summary>The start panel steps aside for the pause panel and comes back after it, unless the run has started
    /// meanwhile (a touch on the pause panel is a first touch too).</summary>
    private void KeepStartPanelFromPause(bool paused)
    {
        if (initialHud is null)
            return;
        if (paused && initialHud.ActiveSelf)
        {
            initialHud.SetActive(false);
            startPanelHiddenByPause = true;
        }
        else if (!paused && startPanelHiddenByPause)
        {
            startPanelHiddenByPause = false;
            if (!GameManager.Instance.PlayerStartedMoving)
                initialHud.SetActive(true);
        }
    }

    /// <summary>The start panel's START, for a player without a touch screen: what the first touch does.</summary>
    public void StartRun()
    {
        var game = GameManager.Instance;
        if (game.PlayerStartedMoving)
            return;
        SetHud(false);
        game.SetObjectsMoving(true);
    }

    /// <summary>Hides the shown control panel while covered and brings back only what it hid.</summary>
    private void StandControlsAside(bool covered)
    {
        for (var i = 0; i < controlPanels.Length; i++)
        {
            var panel = controlPanels[i];
            if (panel is null)
                continue;
            if (covered && panel.ActiveSelf)
            {
                panel.SetActive(false);
                hiddenByCover[i] = true;
            }
            else if (!covered && hiddenByCover[i])
            {
                panel.SetActive(true);
                hiddenByCover[i] = false;
            }
        }
    }

    private void WriteBestScore(Text? label)
    {
        if (label is null)
            return;
        // Found, not made: a display without a level (a menu's) shows the levels' board.
        var board = Host.FindObjectOfType<LevelManager>()?.BestScoreBoard ?? BestScore.Levels;
        label.Value = "BEST : " + BestScore.Get(board).ToString(CultureInfo.InvariantCulture);
    }

    private static bool IsShown(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
