using Twinrun.Engine.Input;
using Twinrun.Kit.Loading;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>The start screen: the main action, or a tap on the screen, opens the next scene through the loading screen.</summary>
public class StartScreen : SceneSingleton<StartScreen>
{
    public string NextLevelName = "";

    /// <summary>Whether a finger touching down anywhere outside the screen's buttons counts as the main action.</summary>
    public bool TapToPlay = true;

    protected override void Tick()
    {
        if (Input.GetButtonDown("MainAction") || (TapToPlay && TappedOutsideButtons()))
            GoToLevel();
    }

    public void GoToLevel() => LoadingSceneManager.LoadScene(NextLevelName);

    private bool TappedOutsideButtons()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !Input.IsOverUI(touch.FingerId))
                return true;
        }
        return false;
    }
}
