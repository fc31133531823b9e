/*
 * Checks how a MovingObject turns speed, direction, level speed and frame time into travel, and
 * which game states hold it still. Track builds a level scene with one mover; a test then calls
 * SetObjectsMoving to stand for the first touch, runs frames and reads Movement and Position. The
 * numbers rest on a frame of 1/64 second, so 64 frames make one second. Frames run before the
 * touch add no travel, which keeps the later counts exact.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Track;

public class MovingObjectTests
{
    /// <summary>
    /// Speed is set while the object is inactive, so activation already sees it. The reactivation
    /// test relies on this, because the speed in place at creation is the one restored.
    /// </summary>
    private static (LevelScene Scene, MovingObject Mover) Track(float speed = 10f)
    {
        var scene = new LevelScene();
        var level = scene.Host.CreateObject("Level");
        level.SetActive(false);
        var mover = level.AddComponent<MovingObject>();
        mover.Speed = speed;
        level.SetActive(true);
        return (scene, mover);
    }

    [Fact]
    public void Nothing_moves_before_the_first_touch_even_after_the_run_started()
    {
        var (scene, mover) = Track();

        scene.Frames(100);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.False(mover.startPlay);
    }

    [Fact]
    public void Once_moving_an_object_of_speed_10_travels_at_the_level_speed_along_its_direction()
    {
        var (scene, mover) = Track();
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);
        scene.Level.SetSpeed(10f);
        // With no acceleration the level speed stays at 10, so 64 frames of 10/64 units add up to
        // exactly one second of travel.
        scene.Level.SpeedAcceleration = 0f;

        scene.Frames(64);

        Assert.Equal(-10f, mover.Transform.Position.X, 3);
        Assert.True(mover.startPlay);
        Assert.Equal(new Vector3(-10f / 64f, 0f, 0f), mover.Movement);
    }

    [Fact]
    public void Nothing_moves_after_game_over()
    {
        var (scene, mover) = Track();
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);
        scene.Frames(1);
        // The position is taken after one moving frame, so the test compares against a track that
        // was really under way.
        var at = mover.Transform.Position;

        scene.Level.EndGame();
        scene.Frames(10);

        Assert.Equal(at, mover.Transform.Position);
    }

    [Theory]
    [InlineData(Status.BeforeGameStart, true)]
    [InlineData(Status.GameInProgress, true)]
    [InlineData(Status.LifeLost, false)]
    [InlineData(Status.GoalReached, true)]
    [InlineData(Status.GameOver, false)]
    public void Once_the_player_has_touched_only_game_over_and_a_lost_life_hold_the_track(Status status, bool moves)
    {
        var (scene, mover) = Track();
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);
        scene.Game.SetStatus(status);

        scene.Frames(4);

        // The default direction is (-1, 0, 0), so any movement shows as a negative x.
        Assert.Equal(moves, mover.Transform.Position.X < 0f);
    }

    [Theory]
    [InlineData(10f, 10f, -10f / 64f)]
    [InlineData(10f, 20f, -20f / 64f)]
    [InlineData(0f, 20f, 0f)]
    [InlineData(5f, 10f, -5f / 64f)]
    public void The_step_is_direction_times_a_tenth_of_the_speed_times_the_level_speed_and_frame_time(float speed, float levelSpeed, float step)
    {
        var (scene, mover) = Track(speed);
        // The z part of 0.5 checks the other axis: speed 5 at level speed 10 gives x -5/64 and z
        // +2.5/64.
        mover.Direction = new Vector3(-1f, 0f, 0.5f);
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);
        scene.Level.SetSpeed(levelSpeed);
        scene.Level.SpeedAcceleration = 0f;

        scene.Frames(1);

        Assert.Equal(new Vector3(step, 0f, -step / 2f), mover.Movement);
        Assert.Equal(mover.Movement, mover.Transform.Position);
    }

    [Fact]
    public void Reactivation_restores_the_speed_the_object_was_created_with()
    {
        var (scene, mover) = Track(speed: 4f);
        mover.Acceleration = 8f;
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);
        scene.Frames(64);
        // One second at acceleration 8 takes the speed from 4 to 12.
        Assert.Equal(12f, mover.Speed, 3);

        mover.SceneObject.SetActive(false);
        mover.SceneObject.SetActive(true);

        Assert.Equal(4f, mover.Speed);
    }

    [Fact]
    public void Negative_acceleration_turns_the_object_back_through_zero()
    {
        var (scene, mover) = Track(speed: 1f);
        mover.Acceleration = -4f;
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);

        // Two seconds at -4 take the speed from 1 to about -7, so the step along -x becomes a step
        // along +x.
        scene.Frames(128);

        Assert.True(mover.Speed < 0f);
        Assert.True(mover.Movement.X > 0f);
    }

    [Fact]
    public void Own_axes_follow_the_object_rotation_and_world_axes_do_not()
    {
        var (scene, mover) = Track();
        // A quarter turn about y carries the object's own x axis onto the world z axis, so travel
        // in its own space leaves world x at about 0.
        mover.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        mover.MovementSpace = Space.Self;
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);

        scene.Frames(10);

        Assert.Equal(0f, mover.Transform.Position.X, 3);
        Assert.NotEqual(0f, mover.Transform.Position.Z);
    }

    [Fact]
    public void SetDirection_is_ignored_when_the_spawner_may_not_change_it()
    {
        var (_, mover) = Track();
        mover.DirectionCanBeChangedBySpawner = false;

        mover.SetDirection(Vector3.UnitZ);

        // The default direction is still in place, so the call changed nothing.
        Assert.Equal(new Vector3(-1f, 0f, 0f), mover.Direction);
    }
}
