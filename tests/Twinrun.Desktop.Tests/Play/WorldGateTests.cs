using System.Numerics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Game.Track;
using Twinrun.Game.Worlds;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The real gates of the levels flip the world, the sky and the runner's look when the runner runs into them.</summary>
public class WorldGateTests
{
    [Theory]
    [InlineData("Level2", "/Level/Gate")]
    [InlineData("Level3", "/Level/Gate")]
    [InlineData("Level4", "/Level/Gate1")]
    public void Running_into_a_gate_flips_the_world_the_sky_and_the_runner(string scene, string gatePath)
    {
        using var play = new PlaySession(scene);
        play.Host.AdvanceFrames(2);
        var sky = RenderSettings.GetSkybox(play.Host);
        play.TouchScreen();
        var level = play.Host.Find("/Level")!;
        var gate = play.Host.Find(gatePath)!;
        // Bring the gate to a step in front of the runner, as the moving level would.
        level.Transform.Position += new Vector3(-gate.Transform.Position.X - 2f, 0f, 0f);

        play.RunUntil(() => !WorldsManager.Instance.IsNormalWorld, "the other world");
        play.Host.AdvanceFrames(1);

        Assert.Null(play.Host.Find(gatePath));
        Assert.NotSame(sky, RenderSettings.GetSkybox(play.Host));
        Assert.Equal("Track/SkyOther", RenderSettings.GetSkybox(play.Host)?.Name);
        Assert.Equal("Other", PlayerGraphics.ActiveAnimator?.Transform.Parent?.SceneObject.Name);
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    // The level moves once a frame, so a slow frame can carry a thin trigger past the runner between two physics
    // steps: at 5 frames a second the track jumps 4 to 5 units. Gates, the trampoline and the button must still fire.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.15f)]
    [InlineData(0.2f)]
    public void At_a_low_frame_rate_the_first_gate_the_trampoline_and_the_button_still_fire(float frameTime)
    {
        using var play = new PlaySession("Level4");
        play.Host.AdvanceFrames(2, frameTime);
        play.TouchScreen();
        var level = play.Host.Find("/Level")!;
        var passedGate = false;
        var held = "";
        while (level.Transform.Position.X < 215f && LevelManager.Instance.CurrentPlayableCharacters.Count > 0)
        {
            // Round the barrier of the other world on the left shoulder and the one of the normal world on the right.
            var x = level.Transform.Position.X;
            var target = x is > 55f and < 106f ? -3.25f : x is > 158f and < 184f ? 3.25f : 0f;
            var z = LevelManager.Instance.CurrentPlayableCharacters[0].Transform.Position.Z;
            var want = z > target + 0.3f ? "Left" : z < target - 0.3f ? "Right" : "";
            if (want != held)
            {
                if (held != "")
                    play.Feed.Release(held);
                if (want != "")
                    play.Feed.Press(want);
                held = want;
            }
            play.Host.AdvanceFrames(1, frameTime);
            if (level.Transform.Position.X > 60f && !passedGate)
            {
                passedGate = true;
                Assert.False(WorldsManager.Instance.IsNormalWorld, "the first gate was skipped");
            }
        }

        var where = $" (track at {level.Transform.Position.X:F1}, {GameManager.Instance.Status}, {GameManager.Instance.Points} points)";
        Assert.True(play.Host.FindObjectOfType<Trampolim>(includeInactive: true)!.HasJumped, "the trampoline was skipped" + where);
        Assert.True(play.IsActive("/Level/Bridge"), "the button was skipped" + where);
    }
}
