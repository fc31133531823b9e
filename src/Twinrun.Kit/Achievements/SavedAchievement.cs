/*
 * Carries one achievement's unlock flag and progress, keyed by id, within `SavedAchievements`.
 */
namespace Twinrun.Kit.Achievements;

public sealed class SavedAchievement
{
    public string Id = "";
    public bool Unlocked;
    public int Progress;
}
