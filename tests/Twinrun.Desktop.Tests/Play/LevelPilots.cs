namespace Twinrun.Desktop.Tests.Play;

/// <summary>The pilots that win the shipped levels, one per level, for tests that need a level played through.</summary>
public static class LevelPilots
{
    /// <summary>Level 1's left shoulders carry the runner across the centre lane's two gaps.</summary>
    public static LanePilot Level1(PlaySession play) => new(play, -3.25f, (14f, 50.5f), (79f, 155f));
}
