/*
 * Checks that PlayerFollower finds a character by itself and copies its position to the camera
 * rig. Finding and moving take separate frames, so tests run two frames before they expect the rig
 * to follow a newly found character.
 */
using System.Numerics;
using Twinrun.Game.Player;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Player;

public class PlayerFollowerTests
{
    private readonly LevelScene scene = new();
    private readonly PlayerFollower follower;

    public PlayerFollowerTests()
    {
        var rig = scene.Host.CreateObject("CameraRig");
        // Starting far from any character makes it visible whether the rig has moved.
        rig.Transform.Position = new Vector3(9f, 9f, 9f);
        follower = rig.AddComponent<PlayerFollower>();
        scene.Host.CreateObject("Main Camera", rig.Transform).Transform.LocalPosition = new Vector3(7f, 3f, 0f);
    }

    [Fact]
    public void The_rig_takes_the_characters_height_as_well_as_its_sideways_and_forward_position()
    {
        scene.Frames(2);
        var runner = scene.Character(0).Transform;

        runner.Position = new Vector3(-1.5f, 2.25f, 3f);
        scene.Frames(1);

        Assert.Equal(runner.Position, follower.Transform.Position);
        // The child keeps its offset of (7, 3, 0): -1.5 + 7 = 5.5 and 2.25 + 3 = 5.25, with z
        // unchanged.
        Assert.Equal(new Vector3(5.5f, 5.25f, 3f), follower.Transform.GetChild(0).Position);
    }

    [Fact]
    public void The_frame_that_finds_the_character_moves_nothing()
    {
        scene.Frames(1);

        Assert.NotNull(follower.PlayerTarget);
        Assert.Equal(new Vector3(9f, 9f, 9f), follower.Transform.Position);
    }

    [Fact]
    public void Without_a_character_it_stays_and_picks_up_the_next_one()
    {
        scene.Frames(2);
        var first = scene.Character(0);
        first.Transform.Position = new Vector3(0f, 1f, 2f);
        scene.Frames(1);

        // With its target destroyed, the rig must hold the last copied position rather than fail
        // or jump back.
        scene.Host.Destroy(first.SceneObject);
        scene.Frames(3);
        Assert.Equal(new Vector3(0f, 1f, 2f), follower.Transform.Position);

        var next = scene.Host.CreateObject("Runner").AddComponent<ProbeCharacter>();
        next.Transform.Position = new Vector3(0f, 0.5f, -2f);
        // One frame to find the new character and one to move to it.
        scene.Frames(2);
        Assert.Same(next.Transform, follower.PlayerTarget);
        Assert.Equal(new Vector3(0f, 0.5f, -2f), follower.Transform.Position);
    }
}
