using System.Collections;
using Twinrun.Engine;
using Twinrun.Engine.Timing;

namespace Twinrun.Game.Run;

/// <summary>The menu scene: forgets all stored progress, then opens the first level.</summary>
public class MenuManager : Behaviour
{
    [SceneData]
    private float timeToStartGame = 0f;

    protected override void OnFirstFrame()
    {
        Settings.DeleteAll();
        StartSequence(StartGame());
    }

    private IEnumerator StartGame()
    {
        yield return new WaitForSeconds(timeToStartGame);
        Host.LoadScene(1);
    }
}
