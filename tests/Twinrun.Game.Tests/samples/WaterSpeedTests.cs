/*
 * Checks how WaterSpeed turns the level's speed into a flow speed on the water's material and
 * scrolls the texture by it. Water builds the level and a water object with flow limits of 0.5 and
 * 2.5; tests then set the level speed, advance frames and read the material.
 */
using Twinrun.Engine.Rendering;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Samples;

public class WaterSpeedTests
{
    private static (LevelScene Scene, MeshRenderer Water) Water(float initial, float maximum)
    {
        var scene = new LevelScene(l =>
        {
            l.InitialSpeed = initial;
            l.MaximumSpeed = maximum;
            // Without acceleration the level keeps the speed that a test sets.
            l.SpeedAcceleration = 0f;
        });
        var water = scene.Host.CreateObject("Water");
        var renderer = water.AddComponent<MeshRenderer>();
        var speed = water.AddComponent<WaterSpeed>();
        speed.MinimumWaterSpeed = 0.5f;
        speed.MaximumWaterSpeed = 2.5f;
        return (scene, renderer);
    }

    /// <summary>
    /// With speeds from 10 to 50, a level speed of 30 is half way: 0.5 + 0.5 × 2 = 1.5. At 70 the
    /// line goes on to 3.5, so the maximum is no upper limit.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f)]
    [InlineData(30f, 1.5f)]
    [InlineData(50f, 2.5f)]
    [InlineData(70f, 3.5f)]
    public void The_flow_follows_the_level_speed_on_a_line_from_the_initial_to_the_maximum_speed(float levelSpeed, float flow)
    {
        var (scene, water) = Water(10f, 50f);
        scene.Frames(1);

        scene.Level.SetSpeed(levelSpeed);
        scene.Frames(1);

        Assert.Equal(flow, water.Material.GetFloat("_FlowSpeedY"), 4);
    }

    [Fact]
    public void The_texture_moves_along_y_by_the_flow_speed()
    {
        var (scene, water) = Water(10f, 50f);
        scene.Frames(1);
        scene.Level.SetSpeed(30f);
        scene.Frames(1);
        var before = water.Material.MainTextureOffset.Y;

        scene.Frames(16);

        // 16 frames are a quarter of a second, so the offset grows by 1.5 × 0.25 = 0.375.
        Assert.Equal(before + (1.5f * 16f / 64f), water.Material.MainTextureOffset.Y, 3);
    }

    /// <summary>
    /// Equal speeds leave a range of zero length, where a plain interpolation would divide by zero
    /// and spoil the offset with a value that is not finite.
    /// </summary>
    [Fact]
    public void A_level_whose_initial_and_maximum_speeds_are_equal_flows_at_the_minimum_rather_than_breaking_the_texture()
    {
        var (scene, water) = Water(20f, 20f);

        scene.Frames(4);

        Assert.Equal(0.5f, water.Material.GetFloat("_FlowSpeedY"));
        Assert.True(float.IsFinite(water.Material.MainTextureOffset.Y));
    }
}
