using System.Collections;
using Twinrun.Engine;
using Twinrun.Engine.Timing;
using Twinrun.Game.Hud;

namespace Twinrun.Game.Run;

/// <summary>A splash scene: the black fades away, and after a delay the first level opens.</summary>
/// <remarks>With <see cref="AutoSkipDelay"/> 1 or less the splash stays until something else leaves it.</remarks>
public class SplashScreen : Behaviour
{
    public string FirstLevel = "";
    public float AutoSkipDelay = 2f;
    protected float _delayAfterClick = 1f;

    protected override void OnFirstFrame()
    {
        GUIManager.Instance.FaderOn(false, 1f);
        if (AutoSkipDelay <= 1f)
            return;
        _delayAfterClick = AutoSkipDelay;
        StartSequence(LoadFirstLevel());
    }

    private IEnumerator LoadFirstLevel()
    {
        yield return new WaitForSeconds(_delayAfterClick);
        GUIManager.Instance.FaderOn(true, 1f);
        yield return new WaitForSeconds(1f);
        Host.LoadScene(FirstLevel);
    }
}
