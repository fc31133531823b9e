/*
 * Checks the two ways a background scrolls with the level: Parallax moves a layer and a copy of
 * it, and ParallaxOffset shifts a material's texture offset. Layer and Ground each build a scene
 * with a constant level speed of 10 and switch the object on once it is configured. Tests then run
 * frames of 1/64 second and compare the position or offset with hand-worked values around the wrap
 * point.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Track;

public class ParallaxTests
{
    /// <summary>A 10-unit cube layer at the origin; level speed 10, so ParallaxSpeed 1 is 1 unit per second.</summary>
    private static (LevelScene Scene, Parallax Layer) Layer(PossibleDirections direction, float speed = 1f)
    {
        var scene = new LevelScene(l => l.SpeedAcceleration = 0f);
        var layer = scene.Host.CreateObject("Hills");
        layer.SetActive(false);
        // The collider's size of 10 is the width the layer has to travel before it jumps back.
        layer.AddComponent<BoxCollider>().Size = new Vector3(10f);
        var parallax = layer.AddComponent<Parallax>();
        parallax.ParallaxDirection = direction;
        parallax.ParallaxSpeed = speed;
        layer.SetActive(true);
        return (scene, parallax);
    }

    [Fact]
    public void A_left_layer_of_width_10_reaches_minus_10_after_10_seconds_and_jumps_back_with_its_copy_the_frame_after()
    {
        var (scene, layer) = Layer(PossibleDirections.Left);
        scene.Frames(1);
        var copy = layer.Clone!.Transform;
        // The copy starts one width to the right at 10 and has already taken one step of 1/64.
        Assert.Equal(new Vector3(10f - (1f / 64f), 0f, 0f), copy.Position);

        // Together with the first frame this makes 640 frames, or 10 seconds at 1 unit per second.
        scene.Frames(639);
        Assert.Equal(-10f, layer.Transform.Position.X, 4);
        Assert.Equal(0f, copy.Position.X, 4);

        scene.Frames(1);
        // The jump and the next step fall in the same frame, so the layer is seen at -1/64 and not
        // at 0.
        Assert.Equal(-1f / 64f, layer.Transform.Position.X, 4);
        Assert.Equal(10f - (1f / 64f), copy.Position.X, 4);
        // The copy carries no Parallax of its own, so it does not make a further copy, and the
        // layer moves both.
        Assert.Null(copy.SceneObject.GetComponent<Parallax>());
    }

    [Theory]
    [InlineData(PossibleDirections.Left)]
    [InlineData(PossibleDirections.Right)]
    [InlineData(PossibleDirections.Up)]
    [InlineData(PossibleDirections.Down)]
    [InlineData(PossibleDirections.Forwards)]
    [InlineData(PossibleDirections.Backwards)]
    public void In_every_direction_the_pair_tiles_within_one_width_with_the_copy_one_width_along_the_positive_axis(PossibleDirections direction)
    {
        var (scene, layer) = Layer(direction, speed: 3f);
        var axis = direction switch
        {
            PossibleDirections.Up or PossibleDirections.Down => Vector3.UnitY,
            PossibleDirections.Forwards or PossibleDirections.Backwards => Vector3.UnitZ,
            _ => Vector3.UnitX,
        };
        scene.Frames(1);
        var jumps = 0;
        var last = layer.Transform.Position;

        for (var i = 0; i < 20 * 64; i++)
        {
            scene.Frames(1);
            var p = layer.Transform.Position;
            // A step is 3/64 units, so a layer can pass 10 by a little before it jumps; the extra
            // 0.1 leaves room for that.
            Assert.InRange(Vector3.Dot(p, axis), -10.1f, 10.1f);
            Assert.True(Vector3.Distance(p + (axis * 10f), layer.Clone!.Transform.Position) < 1e-3f);
            // An ordinary step is about 0.05 units and a jump about 10, so half a width tells them
            // apart.
            if (Vector3.Distance(p, last) > 5f)
                jumps++;
            last = p;
        }
        // Twenty seconds at 3 units per second cover 60 units, about six widths, and the last jump
        // may fall just after the loop.
        Assert.InRange(jumps, 5, 6);
    }

    [Fact]
    public void Layers_scroll_before_the_first_touch_and_after_game_over_but_not_at_speed_0()
    {
        var (scene, layer) = Layer(PossibleDirections.Left);
        var (stillScene, still) = Layer(PossibleDirections.Left, speed: 0f);
        scene.Frames(32);
        Assert.Equal(-0.5f, layer.Transform.Position.X, 4);

        scene.Game.SetStatus(Status.GameOver);
        scene.Frames(32);
        Assert.Equal(-1f, layer.Transform.Position.X, 4);

        scene.Level.SetSpeed(0f);
        scene.Frames(32);
        // The still layer runs in its own scene, where the level speed stays at 10, so only its
        // own speed of 0 can hold it.
        stillScene.Frames(64);
        Assert.Equal(-1f, layer.Transform.Position.X, 4);
        Assert.Equal(0f, still.Transform.Position.X);
    }

    /// <summary>
    /// The drawing component is optional and is added before ParallaxOffset, while the object is
    /// inactive, so it is there when the offset starts up.
    /// </summary>
    private static (LevelScene Scene, ParallaxOffset Offset, SceneObject Ground) Ground(float speed, bool renderer = true, bool rawImage = false)
    {
        var scene = new LevelScene(l => l.SpeedAcceleration = 0f);
        var ground = scene.Host.CreateObject("Ground");
        ground.SetActive(false);
        if (renderer)
            ground.AddComponent<MeshRenderer>();
        if (rawImage)
            ground.AddComponent<RawImage>();
        var offset = ground.AddComponent<ParallaxOffset>();
        offset.Speed = speed;
        ground.SetActive(true);
        return (scene, offset, ground);
    }

    [Fact]
    public void The_texture_offset_follows_the_level_speed_and_wraps_once_past_1()
    {
        // Speed 30 / 300 × level speed 10: one texture width per second.
        var (scene, _, ground) = Ground(30f);
        var material = ground.GetComponent<MeshRenderer>()!.Material;

        scene.Frames(32);
        Assert.Equal(new Vector2(0.5f, 0f), material.MainTextureOffset);

        // Twice the level speed gives two widths per second, so 16 frames add 0.5 and end at 1,
        // which does not wrap yet.
        scene.Level.SetSpeed(20f);
        scene.Frames(16);
        Assert.Equal(1f, material.MainTextureOffset.X, 5);

        scene.Frames(1);
        // The next step of 2/64 goes past 1, and the offset reads 2/64 instead of 1 + 2/64.
        Assert.Equal(2f / 64f, material.MainTextureOffset.X, 5);
    }

    [Fact]
    public void A_negative_speed_lets_the_offset_fall_without_wrapping()
    {
        var (scene, _, ground) = Ground(-30f);

        scene.Frames(64 * 3);

        // The rate is -30 / 300 × 10 = -1 per second, so three seconds give -3, with no wrap at -1
        // or -2.
        Assert.Equal(-3f, ground.GetComponent<MeshRenderer>()!.Material.MainTextureOffset.X, 4);
    }

    [Fact]
    public void Without_a_renderer_a_raw_image_scrolls_and_with_neither_nothing_happens()
    {
        var (scene, _, ground) = Ground(30f, renderer: false, rawImage: true);
        var (bareScene, _, _) = Ground(30f, renderer: false);

        scene.Frames(16);
        bareScene.Frames(16);

        Assert.Equal(0.25f, ground.GetComponent<RawImage>()!.Material!.MainTextureOffset.X, 5);
        // The missing level positions message is left out of the count because it comes from the
        // scene's setup; any other entry would fail the test.
        Assert.Equal(0, bareScene.Host.Log.Entries.Count(e => e.Message != "Missing Level Positions"));
    }
}
