namespace Twinrun.Kit.Achievements;

/// <summary>The achievement state as it is written to its save file.</summary>
public sealed class SavedAchievements
{
    public List<SavedAchievement> Entries = [];
}
