/*
 * Checks how GroundProbe measures the distance to the ground, which object it reports and when it
 * counts as grounded. The 3D tests share SceneAbove, which puts a runner over a slab; the 2D test
 * lays one ground piece under each lower corner. Scenes are arranged first and then run for three
 * frames, after which the probe's results are read.
 */
using System.Numerics;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Player;

public class GroundProbeTests
{
    /// <summary>
    /// Runs no frame itself, so a caller can still change the ground before the level places the
    /// character at the start point.
    /// </summary>
    private static LevelScene SceneAbove(float height, out Engine.SceneObject ground)
    {
        var scene = new LevelScene(l => l.PlayableCharacters.Add(Bodies.Runner<GroundProbe>(l.Host)), characters: 0);
        // The ground's top face at y 0.
        ground = Bodies.Ground(scene.Host, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        scene.Start.Transform.Position = new Vector3(0f, height, 0f);
        return scene;
    }

    [Theory]
    [InlineData(1.02f, true)]
    [InlineData(1.06f, false)]
    public void A_3D_character_counts_as_grounded_within_the_tolerance_over_its_half_height(float height, bool grounded)
    {
        var scene = SceneAbove(height, out var ground);

        scene.Frames(3, 0.02f);

        var probe = (GroundProbe)scene.Level.CurrentPlayableCharacters[0];
        // The slab's top is at y 0, so the measured distance equals the height of the character's
        // position, not the gap under its feet.
        Assert.Equal(height, probe.DistanceToTheGround, 3);
        Assert.Same(ground, probe.Ground);
        Assert.Equal(grounded, probe.Grounded);
    }

    [Fact]
    public void With_no_ground_within_reach_the_distance_is_minus_one()
    {
        var scene = SceneAbove(60f, out _);

        scene.Frames(3, 0.02f);

        var probe = (GroundProbe)scene.Level.CurrentPlayableCharacters[0];
        // Minus one stands for no hit and cannot be confused with a measured distance of zero.
        Assert.Equal(-1f, probe.DistanceToTheGround);
        Assert.Null(probe.Ground);
        Assert.False(probe.Grounded);
    }

    [Fact]
    public void Ground_on_another_layer_is_not_ground()
    {
        var scene = SceneAbove(1.02f, out var ground);
        // The height is the one that counts as grounded above, so only the layer can make the
        // probe miss.
        ground.Layer = Engine.Layers.Default;

        scene.Frames(3, 0.02f);

        Assert.Equal(-1f, ((GroundProbe)scene.Level.CurrentPlayableCharacters[0]).DistanceToTheGround);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, "Left")]
    [InlineData(0.3f, 0.2f, "Right")]
    [InlineData(0.2f, 0.3f, "Left")]
    public void A_2D_character_takes_the_nearer_corner_hit_and_a_tie_keeps_the_left(float left, float right, string expected)
    {
        var scene = new LevelScene(characters: 0);
        // The character's box spans x −0.5..0.5 and y −0.5..0.5; each ground piece lies under one corner only.
        var leftGround = Bodies.Ground2D(scene.Host, new Vector2(-0.6f, -0.5f - left - 0.5f), new Vector2(0.4f, 1f));
        leftGround.Name = "Left";
        // A piece is 1 high, so its centre lies 0.5 below its top: for 0.2 the centre is at y -1.2
        // and the top at -0.7, which is 0.2 under the box.
        var rightGround = Bodies.Ground2D(scene.Host, new Vector2(0.6f, -0.5f - right - 0.5f), new Vector2(0.4f, 1f));
        rightGround.Name = "Right";
        var probe = Bodies.Runner2D<GroundProbe>(scene.Host, Vector2.Zero);

        scene.Frames(3, 0.02f);

        Assert.Equal(expected, probe.Ground?.Name);
        // In 2D the distance counts from the lower edge of the box, so the gap itself is expected.
        Assert.Equal(MathF.Min(left, right), probe.DistanceToTheGround, 3);
    }
}
