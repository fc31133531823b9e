using System.Numerics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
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
}
