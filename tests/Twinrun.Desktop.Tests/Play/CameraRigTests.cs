/*
 * Steers the runner of Level1 off the side of the track and checks that the camera went along
 * sideways, on Z, while its height stayed where it began.
 */
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The levels' camera as the player sees it: on the runner sideways, level in height.</summary>
public class CameraRigTests
{
    [Fact]
    public void In_level1_the_camera_follows_a_runner_steered_into_the_water_sideways_but_stays_above_the_track()
    {
        using var play = new PlaySession("Level1");
        play.Host.AdvanceFrames(5);
        var camera = Camera.Main!.Transform;
        var startHeight = camera.Position.Y;
        play.TouchScreen();
        // Never released, so the runner keeps being steered to the side until it falls.
        play.Feed.Press("Right");
        var runner = LevelManager.Instance.CurrentPlayableCharacters[0].Transform;
        // Updated inside the condition on each check, so the lowest point of the fall is kept
        // whatever the height is when the run ends.
        var lowest = float.MaxValue;

        play.RunUntil(() =>
        {
            lowest = Math.Min(lowest, runner.Position.Y);
            return GameManager.Instance.Status != GameManager.GameStatus.GameInProgress;
        }, "the fall");

        Assert.True(lowest < -1f, $"the runner fell (lowest {lowest})");
        Assert.Equal(startHeight, camera.Position.Y, 3);
        Assert.Equal(play.Host.Find("/RunnerFollower")!.Transform.Position.Z, camera.Position.Z, 3);
        Assert.True(MathF.Abs(camera.Position.Z) > 2f, "the camera went sideways with the runner");
    }
}
