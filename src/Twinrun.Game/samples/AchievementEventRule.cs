namespace Twinrun.Game.Samples;

/// <summary>A rule of the achievement list's data: a game event that unlocks an achievement or adds to its progress.</summary>
public sealed class AchievementEventRule
{
    /// <summary>The game event's name.</summary>
    public string Event = "";

    /// <summary>Only while this scene is the active one; empty: in any scene.</summary>
    public string Scene = "";

    /// <summary>The achievement unlocked; empty for none.</summary>
    public string Unlock = "";

    /// <summary>The achievement whose progress grows by <see cref="Amount"/>; empty for none.</summary>
    public string Progress = "";

    public int Amount = 1;
}
