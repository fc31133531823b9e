using Twinrun.Engine;
using Twinrun.Kit.Loading;

namespace Twinrun.Game.Run;

/// <summary>A menu whose buttons each open a scene by name through the loading screen; the Pause button
/// (Escape) goes back to <see cref="BackSceneName"/>.</summary>
/// <remarks>With no back scene, Escape does nothing here. One scene change at a time: a second request while
/// one is under way is ignored, so a double click does not load twice.</remarks>
public class SceneMenu : Behaviour
{
    public string BackSceneName = "";

    private bool leaving;

    protected override void Tick()
    {
        if (!string.IsNullOrEmpty(BackSceneName) && Input.GetButtonDown("Pause"))
            Back();
    }

    public void Open(string sceneName)
    {
        if (leaving || string.IsNullOrEmpty(sceneName))
            return;
        leaving = true;
        LoadingSceneManager.LoadScene(sceneName);
    }

    public void Back() => Open(BackSceneName);
}
