using Twinrun.Engine;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>Moves a level scene on to the next level (build order first, then at random) or loads it again.</summary>
public class GameSceneManager : SceneSingleton<GameSceneManager>
{
    /// <summary>When set, build index 0 is the menu and a random pick never lands on it.</summary>
    [SceneData]
    private bool hasMenuScene = false;

    [SceneData]
    private float SceneChangeDellay = 0f;

    private int currentScene;

    protected override void OnFirstFrame() => currentScene = Host.ActiveSceneIndex;

    /// <summary>The victory panel's button: the next scene after the change delay.</summary>
    /// <remarks>
    /// One scene change at a time: a second press while one is waiting is ignored, or a double tap would
    /// load twice and count the level number up twice.
    /// </remarks>
    public void OnNextSceneButton()
    {
        if (!IsInvoking())
            Invoke(nameof(NextScene), SceneChangeDellay);
    }

    public void OnRestartSceneButton()
    {
        if (!IsInvoking())
            Invoke(nameof(RestartScene), SceneChangeDellay);
    }

    private void NextScene()
    {
        var sceneCount = Host.SceneCountInBuild;
        var firstLevel = hasMenuScene ? 1 : 0;
        int index;
        if (Settings.GetInt(GameConstants.RANDOM_LEVEL_PREF, 0) == 1)
        {
            index = Random.Range(firstLevel, sceneCount);
        }
        else
        {
            index = currentScene + 1;
            if (index >= sceneCount)
            {
                Settings.SetInt(GameConstants.RANDOM_LEVEL_PREF, 1);
                index = Random.Range(firstLevel, sceneCount);
            }
        }
        Host.LoadScene(index);
        // Written before the next scene starts, which shows it as its level number.
        Settings.SetInt(GameConstants.CURRENT_LEVEL_PREF, Settings.GetInt(GameConstants.CURRENT_LEVEL_PREF, 1) + 1);
    }

    private void RestartScene() => Host.LoadScene(currentScene);
}
