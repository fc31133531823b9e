namespace Twinrun.Kit.Achievements;

/// <summary>An achievement with its state in the running game.</summary>
public sealed class AchievementStatus(AchievementDefinition definition)
{
    public AchievementDefinition Definition { get; internal set; } = definition;
    public string Id => Definition.Id;
    public bool Unlocked { get; internal set; }
    public int Progress { get; internal set; }
}
