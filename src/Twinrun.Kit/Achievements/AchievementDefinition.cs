namespace Twinrun.Kit.Achievements;

/// <summary>One achievement of the list, as content data.</summary>
public sealed class AchievementDefinition
{
    public string Id = "";
    public string Title = "";
    public string Description = "";

    /// <summary>Progress that unlocks it; 0 or less: it is unlocked directly, and any progress unlocks it.</summary>
    public int ProgressTarget;
}
