/*
 * Checks the flight of the steered albatross and of its non-player counterpart. Level builds a run
 * with a steerable bird that has a child named Body, while the NPC test places its bird straight
 * into a plain level scene. HeightsOver samples the bobbing frame by frame, and AngleBetween
 * compares the roll of the body with the expected rotation.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Player;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Samples;

public class AlbatrossTests
{
    /// <summary>
    /// Gravity is scaled to 0, so changes in height come from the bobbing and not from a fall. The
    /// Body child is added by the decorate step because the setup looks it up by name.
    /// </summary>
    private static LevelScene Level(Action<AlbatrossController>? configure = null, float startHeight = 0f) =>
        SampleCharacters.Level<AlbatrossController>(a =>
        {
            a.MovementAxis = PossibleMovementAxis.X;
            a.inputType = InputType.Button;
            a.MoveSpeed = 4f;
            a.AlbatrossBody = a.SceneObject.Transform.Find("Body")!.SceneObject;
            configure?.Invoke(a);
        }, l => l.StartingPosition!.Transform.Position = new Vector3(0f, startHeight, 0f), gravityScale: 0f, decorate: t => t.Host.CreateObject("Body", t.Transform)).Touched();

    /// <summary>
    /// Steps the scene itself, so calling it moves time on. The limits start at the opposite
    /// extremes, so the first sampled frame sets both.
    /// </summary>
    private static (float Min, float Max) HeightsOver(LevelScene scene, Transform bird, int frames)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < frames; i++)
        {
            scene.Frames(1);
            min = MathF.Min(min, bird.Position.Y);
            max = MathF.Max(max, bird.Position.Y);
        }
        return (min, max);
    }

    [Fact]
    public void The_albatross_bobs_one_unit_up_and_down_about_its_start_height()
    {
        var scene = Level(startHeight: 3f);
        var bird = scene.Character<AlbatrossController>().Transform;

        var (min, max) = HeightsOver(scene, bird, 64 * 4);

        // A start at 3 with a swing of 1 gives 2 to 4. The outer limits allow for rounding; the
        // inner ones demand that the bird really gets close to both ends within 4 s.
        Assert.InRange(min, 2f - 1e-3f, 2.1f);
        Assert.InRange(max, 3.9f, 4f + 1e-3f);
    }

    [Fact]
    public void Steering_right_rolls_the_body_by_minus_the_full_angle_and_letting_go_rolls_it_back()
    {
        var scene = Level(a => a.MaximumAlbatrossRotation = 45f);
        scene.Frames(2);
        var bird = scene.Character<AlbatrossController>();
        var body = bird.AlbatrossBody!.Transform;

        bird.RightStart();
        scene.Frames(10);
        // Taken before the key is let go, as the body rolls back in the frames that follow.
        var rolled = body.LocalRotation;
        var x = bird.Transform.Position.X;
        bird.RightEnd();
        scene.Frames(10);

        Assert.True(x > 0.3f, "it steers to the right along x");
        // A maximum of 45 degrees is π/4, and steering right turns it negative about z.
        Assert.Equal(0f, AngleBetween(rolled, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f)), 1);
        Assert.Equal(0f, AngleBetween(body.LocalRotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void A_bobbing_bird_with_the_defaults_stays_within_2_of_its_start_height_and_uses_that_range()
    {
        var scene = new LevelScene();
        var bird = scene.Host.CreateObject("Bird");
        bird.Transform.Position = new Vector3(4f, 1f, 0f);
        bird.AddComponent<AlbatrossNPC>();

        var (min, max) = HeightsOver(scene, bird.Transform, 64 * 4);

        // The default swing of 2 about a start height of 1 gives −1 to 3.
        Assert.InRange(min, -1f - 1e-3f, -0.8f);
        Assert.InRange(max, 2.8f, 3f + 1e-3f);
        Assert.Equal(4f, bird.Transform.Position.X);
    }

    /// <summary>
    /// Gives the angle in degrees between two rotations. A quaternion and its negative are the same
    /// rotation, hence the absolute value; the clamp keeps rounding above 1 from turning Acos into
    /// NaN. For 45 degrees the dot product is about 0.924, whose arc cosine is 22.5 degrees, and
    /// doubling gives 45.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
