using Twinrun.Kit.Achievements;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Samples;

/// <summary>The game's achievement rules: the fixed ones of the kit's sample plus the rules listed in the scene
/// data (<see cref="EventRules"/>), so a designer adds an achievement without code.</summary>
/// <remarks>
/// Scene files name it "AchievementRules": the game's components are registered before the kit's, so the name
/// finds this class. Every unlock is saved at once, so an achievement survives a run that is killed rather than
/// quit; the kit's "Save" event still saves the progress too.
/// </remarks>
public class AchievementRules : Twinrun.Kit.Achievements.AchievementRules
{
    public List<AchievementEventRule> EventRules = [];

    public override void OnTWEvent(GameEvent gameEvent)
    {
        base.OnTWEvent(gameEvent);
        switch (gameEvent.EventName)
        {
            case "GameStart":
                Achievements.UnlockAchievement("theFirestarter");
                break;
            case "LifeLost":
                Achievements.UnlockAchievement("theEndOfEverything");
                break;
            case "Pause":
                Achievements.UnlockAchievement("timeStop");
                break;
            case "Jump":
                Achievements.UnlockAchievement("aSmallStepForMan");
                Achievements.AddProgress("toInfinityAndBeyond", 1);
                break;
        }
        ApplyEventRules(gameEvent.EventName);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Achievements.AchievementUnlocked += SaveOnUnlock;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Achievements.AchievementUnlocked -= SaveOnUnlock;
    }

    private void ApplyEventRules(string eventName)
    {
        for (var i = 0; i < EventRules.Count; i++)
        {
            var rule = EventRules[i];
            if (rule.Event != eventName || (rule.Scene.Length > 0 && rule.Scene != Host.ActiveSceneName))
                continue;
            if (rule.Unlock.Length > 0)
                Achievements.UnlockAchievement(rule.Unlock);
            if (rule.Progress.Length > 0)
                Achievements.AddProgress(rule.Progress, rule.Amount);
        }
    }

    private void SaveOnUnlock(AchievementStatus unlocked) => Achievements.SaveAchievements();
}
