namespace Twinrun.Kit.Achievements;

/// <summary>A short "achievement unlocked" notice that the window may draw while it lasts.</summary>
/// <param name="ShownAt">Unscaled seconds since the game started (the host's real time), so a pause does not freeze it.</param>
public readonly record struct AchievementToast(string Id, string Title, string Description, double ShownAt);
