using Twinrun.Kit.Loading;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>The start screen: the main action opens the next scene through the loading screen.</summary>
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
