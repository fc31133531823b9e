using Twinrun.Kit.Loading;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>The start screen: the main action opens the next scene through the loading screen.</summary>
/// <remarks>On a touch screen the scene's own button calls <see cref="GoToLevel"/>; a bare tap is not the main action.</remarks>
public class StartScreen : SceneSingleton<StartScreen>
{
    public string NextLevelName = "";

    protected override void Tick()
    {
        if (Input.GetButtonDown("MainAction"))
            GoToLevel();
    }

    public void GoToLevel() => LoadingSceneManager.LoadScene(NextLevelName);
}
