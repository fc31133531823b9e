using Twinrun.Engine;
using Twinrun.Kit.Events;

namespace Twinrun.Kit.Achievements;

/// <summary>Base of the behaviour that turns game events into achievement unlocks and progress.</summary>
/// <remarks>
/// Carries the achievement list as scene data; at creation it gives the list to the <see cref="AchievementManager"/>
/// and loads the saved state. While active it listens on the game event bus; on "Save" it saves the state.
/// Subclasses override <see cref="OnTWEvent"/> and call the base first.
/// </remarks>
public class AchievementRules : Behaviour, IGameEventListener
{
    public const string SaveEventName = "Save";

    public List<AchievementDefinition> AchievementList = [];

    protected AchievementManager Achievements => AchievementManager.Of(Host);

    public virtual void OnTWEvent(GameEvent gameEvent)
    {
        if (gameEvent.EventName == SaveEventName)
            Achievements.SaveAchievements();
    }

    protected override void OnCreated()
    {
        Achievements.LoadAchievementList(AchievementList);
        Achievements.LoadSavedAchievements();
    }

    protected override void OnActivated() => EventBus.Of(Host).Add(this);

    protected override void OnDeactivated() => EventBus.Of(Host).Remove(this);
}
