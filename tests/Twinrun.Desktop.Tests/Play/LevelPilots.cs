namespace Twinrun.Desktop.Tests.Play;

/// <summary>The pilots that win the shipped levels, one per level, for tests that need a level played through.</summary>
/// <remarks>Each stretch is (from, to, z) in distance the track has come: the left shoulders lie at z −3.25, the
/// right ones at +3.25, the centre lane at 0.</remarks>
public static class LevelPilots
{
    private const float Left = -3.25f;
    private const float Right = 3.25f;

    /// <summary>Level 1's left shoulders carry the runner across the centre lane's two gaps.</summary>
    public static LanePilot Level1(PlaySession play) => new(play, (14f, 50.5f, Left), (79f, 155f, Left));

    /// <summary>Level 2's deadly barriers in the centre lane: left of the first, right of the other two.</summary>
    public static LanePilot Level2(PlaySession play) => new(play, (32f, 55f, Left), (124f, 150f, Right), (200f, 220f, Right));

    /// <summary>Level 3's barriers stand in the centre and on the shoulders: round each centre one on the side
    /// whose shoulder is clear, and right of the last damage block.</summary>
    public static LanePilot Level3(PlaySession play) => new(play, (40f, 61.5f, Left), (132f, 149.5f, Right), (215f, 243f, Left), (314f, 334f, Right), (386f, 397.5f, Right));

    public static LanePilot For(PlaySession play, string level) => level switch
    {
        "Level1" => Level1(play),
        "Level2" => Level2(play),
        _ => Level3(play),
    };
}
