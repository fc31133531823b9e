// Stand-in: replaced by the HUD work.
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Hud;

public class GUIManager : SceneSingleton<GUIManager>
{
    public virtual void Initialize()
    {
    }

    public virtual void InitializeLives()
    {
    }

    public virtual void SetCountdownActive(bool state)
    {
    }

    public virtual void SetCountdownText(string newText)
    {
    }

    public virtual void SetGameOverScreen(bool state)
    {
    }

    public virtual void SetVictoryScreen(bool state, int currentPoints, int totalPoints)
    {
    }

    public virtual void RefreshPoints()
    {
    }

    public virtual void SetLevelName(string name)
    {
    }

    public virtual void FaderOn(bool state, float duration)
    {
    }

    public void SetHud(bool active)
    {
    }

    public void SetLevelBar(float percentage)
    {
    }
}
