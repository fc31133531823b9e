/*
 * Checks how a steered character turns held buttons, a followed touch or a swipe into sideways
 * movement, and how that movement is limited, eased and leaned. Level builds a scene with one
 * character, runs it past its first frames and sets the started flag; SwipeStarted adds a finger
 * that is already down. The tests then advance frames of a fixed length and compare positions, so
 * the expected numbers are speed times time. Movement needs a started run and stops after game
 * over, and with physics on it happens in the fixed step instead of the frame.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
using Twinrun.Game.Tests.Support;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Player;

public class SteeringTests
{
    /// <summary>
    /// At speed 5 one frame moves 5 * 0.02 = 0.1 units. It is also the length of one physics step,
    /// so a full frame holds one of each.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>A level whose death box is centred at x 0 with extents 20, one steered character with a real body,
    /// placed and past its first frame, the run started by the player.</summary>
    private static (LevelScene Scene, Steered Runner) Level(Action<Steered> configure, float levelX = 0f, bool started = true, Bounds? deathBounds = null)
    {
        var scene = new LevelScene(l =>
        {
            l.DeathBounds = deathBounds ?? new Bounds(Vector3.Zero, new Vector3(20f, 20f, 20f));
            l.Transform.Position = new Vector3(levelX, 0f, 0f);
            l.PlayableCharacters.Add(Bodies.Runner<Steered>(l.Host, configure: s =>
            {
                // Set before the caller's configure, which can therefore turn it on again. Left
                // on, the pull back to the start position would mix with the steering under test.
                s.ShouldResetPosition = false;
                configure(s);
            }));
        }, characters: 0);
        scene.Frames(2, Dt);
        // Set only after the placing frames, and left false when a test wants to watch the wait
        // before the first touch.
        scene.Game.PlayerStartedMoving = started;
        return (scene, (Steered)scene.Level.CurrentPlayableCharacters[0]);
    }

    [Fact]
    public void Before_the_first_touch_a_held_steer_waits_and_no_life_is_lost()
    {
        var (scene, runner) = Level(_ => { }, started: false);
        runner.RightStart();

        // 500 frames are 10 seconds, long enough for movement or a lost life to show.
        scene.Frames(500, Dt);

        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        Assert.Equal(3, scene.Game.CurrentLives);
        scene.Game.SetObjectsMoving(true);
        // The button is not pressed again, so this step of 0.1 shows that the held steer was
        // remembered during the wait.
        scene.Frames(1, Dt);
        Assert.Equal(0.1f, runner.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 2.5f)]
    [InlineData(-3f, -2.5f)]
    public void A_runner_placed_over_a_gap_moves_sideways_until_it_stands_wholly_on_the_nearest_ground(float groundZ, float expectedZ)
    {
        var scene = new LevelScene(l =>
        {
            // The z extent of 14.5 less the margin of 10 leaves a range of -4.5 to 4.5, which
            // includes both landing places at 2.5 and -2.5.
            l.DeathBounds = new Bounds(Vector3.Zero, new Vector3(20f, 20f, 14.5f));
            l.PlayableCharacters.Add(Bodies.Runner<Steered>(l.Host, configure: s => s.MovementAxis = PossibleMovementAxis.Z));
        }, characters: 0);
        scene.Start.Transform.Position = new Vector3(0f, 1.5f, 0f);
        Bodies.Ground(scene.Host, new Vector3(0f, -0.5f, groundZ), new Vector3(4f, 1f, 2f));

        scene.Frames(2, Dt);

        var runner = scene.Level.CurrentPlayableCharacters[0];
        // Ground centred at z 3 and 2 deep starts at z 2; a runner reaching half a unit to each
        // side stands wholly on it from 2.5. The tolerance leaves room for the step size of the
        // search.
        Assert.InRange(runner.Transform.Position.Z, expectedZ - 0.3f, expectedZ + 0.3f);
    }

    /// <summary>
    /// The margin is 10 on each side. For centre 3 and extent 4 the limits would be -1 + 10 = 9 and
    /// 7 - 10 = -3, which have crossed, so the centre is used. With extent 10 both limits meet at
    /// the centre.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 3f)]
    [InlineData(-2f, 9.9f, -2f)]
    [InlineData(0f, 10f, 0f)]
    public void A_death_box_narrower_than_both_margins_holds_the_runner_at_its_centre(float centre, float extent, float held)
    {
        var box = new Bounds(new Vector3(0f, 0f, centre), new Vector3(20f, 20f, extent));
        var (scene, runner) = Level(s => s.MovementAxis = PossibleMovementAxis.Z, deathBounds: box);
        runner.RightStart();

        // The steer is held throughout, so a range that let the runner drift would show.
        scene.Frames(30, Dt);

        Assert.Equal((held, held), runner.Range);
        Assert.Equal(held, runner.Transform.Position.Z, 4);
        // The bare test level has no bar markers; anything else logged would be the steering failing.
        Assert.All(scene.Host.Log.Entries, e => Assert.Equal("Missing Level Positions", e.Message));
    }

    [Fact]
    public void Right_held_moves_a_tenth_of_a_unit_a_frame_at_speed_5()
    {
        var (scene, runner) = Level(_ => { });
        runner.RightStart();
        var before = runner.Transform.Position;

        scene.Frames(1, Dt);
        Assert.Equal(before.X + 0.1f, runner.Transform.Position.X, 4);
        scene.Frames(1, Dt);
        Assert.Equal(before.X + 0.2f, runner.Transform.Position.X, 4);
        // Compared exactly, because steering on the x axis must not touch z at all.
        Assert.Equal(before.Z, runner.Transform.Position.Z);
    }

    [Fact]
    public void Inertia_eases_the_input_in_at_0_04_on_the_first_frame()
    {
        var (scene, runner) = Level(s => s.MovementInertia = 0.5f);
        runner.RightStart();
        var before = runner.Transform.Position.X;

        scene.Frames(1, Dt);

        // The blend takes frame time over inertia of the way to the input: 0.02 / 0.5 = 0.04. At
        // speed 5 that moves 0.004 units in this frame.
        Assert.Equal(0.04f, runner.CurrentMovement, 5);
        Assert.Equal(before + (0.04f * 5f * Dt), runner.Transform.Position.X, 5);
    }

    /// <summary>
    /// The rows fit a ratio of time to inertia held between 0 and 1. 0.02 / 0 is infinite and
    /// counts as 1, 0.02 / -0.5 is negative and counts as 0, and 0 / 0 is not a number but must
    /// still leave the movement at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, Dt, 1f)]
    [InlineData(-0.5f, Dt, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void The_blend_takes_the_input_at_once_without_inertia_and_keeps_it_in_a_step_of_no_time(float inertia, float dt, float blended)
    {
        var (scene, runner) = Level(s => s.MovementInertia = inertia);
        runner.RightStart();
        var before = runner.Transform.Position.X;

        scene.Frames(1, dt);

        Assert.Equal(blended, runner.CurrentMovement, 5);
        Assert.Equal(before + (blended * 5f * dt), runner.Transform.Position.X, 5);
    }

    [Fact]
    public void Left_pressed_over_a_held_right_goes_left_and_only_releasing_left_stops()
    {
        var (scene, runner) = Level(_ => { });
        runner.RightStart();
        scene.Frames(1, Dt);
        // Right is still held, so the later press has to win.
        runner.LeftStart();
        var x = runner.Transform.Position.X;
        scene.Frames(1, Dt);
        Assert.Equal(x - 0.1f, runner.Transform.Position.X, 4);

        // Releasing the button that was overruled must not cancel the left steer.
        runner.RightEnd();
        scene.Frames(1, Dt);
        Assert.Equal(x - 0.2f, runner.Transform.Position.X, 4);
        runner.LeftEnd();
        scene.Frames(1, Dt);
        // With right already released, nothing takes over again and the position stays.
        Assert.Equal(x - 0.2f, runner.Transform.Position.X, 4);
    }

    /// <summary>
    /// The extent of 20 less the margin of 10 gives 10 to each side, and a level manager at x 5
    /// shifts this to -5 and 15.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 10f)]
    [InlineData(5f, -5f, 15f)]
    public void The_range_is_the_death_box_shifted_by_the_level_manager_less_the_margin(float levelX, float min, float max)
    {
        var (scene, runner) = Level(s => s.MoveSpeed = 50f, levelX);
        Assert.Equal((min, max), runner.Range);

        runner.RightStart();
        // At speed 50 a frame moves one unit, so 100 frames would cross the 20 units of range
        // several times over; only the limit can stop the runner.
        scene.Frames(100, Dt);
        Assert.Equal(max, runner.Transform.Position.X, 4);
        runner.LeftStart();
        scene.Frames(100, Dt);
        Assert.Equal(min, runner.Transform.Position.X, 4);
    }

    [Fact]
    public void On_the_z_axis_every_move_pins_the_character_to_its_placed_x()
    {
        var (scene, runner) = Level(s => s.MovementAxis = PossibleMovementAxis.Z);
        // Pushes the runner off its placed x of 0, so the next move along z has something to
        // correct.
        runner.Transform.Position = new Vector3(3f, 0f, 0f);
        runner.RightStart();

        scene.Frames(1, Dt);

        Assert.Equal(0f, runner.Transform.Position.X);
        Assert.Equal(0.1f, runner.Transform.Position.Z, 4);
    }

    [Fact]
    public void Follow_touch_eases_towards_the_world_z_under_the_finger_and_leans_by_the_target_side()
    {
        var (scene, runner) = Level(s =>
        {
            s.inputType = InputType.FollowTouch;
            s.MovementAxis = PossibleMovementAxis.Z;
            s.useRotation = true;
            s.rotationAngle = 30f;
            // Large enough for the full lean to be reached within a single frame.
            s.rotationSpeed = 1000f;
        });
        // An orthographic camera looking straight down: screen y 576 of 720 lies over world z 3.
        var camera = scene.Host.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var lens = camera.AddComponent<Camera>();
        lens.Orthographic = true;
        // Half the view is 5 units high, so 720 pixels cover 10 units and y 576, 216 pixels above
        // the middle, lies 3 units from the centre.
        lens.OrthographicSize = 5f;
        scene.Host.Input.SetTouch(0, TouchPhase.Began, new Vector2(640f, 576f));

        scene.Frames(1, Dt);

        // A frame covers 5 * 0.02 = a tenth of the distance of 3 units.
        Assert.Equal(0.3f, runner.Transform.Position.Z, 3);
        // A target on the positive z side gives a negative yaw.
        Assert.Equal(-30f, Yaw(runner), 1);
    }

    [Fact]
    public void A_swipe_of_40_pixels_moves_along_the_local_back_axis_and_leans_then_a_still_finger_stops_it()
    {
        var (scene, runner, input) = SwipeStarted(leaning: true);
        var z = runner.Transform.Position.Z;

        input.Touch(TouchPhase.Moved, new Vector2(640f, 300f));
        scene.Frames(1, Dt);
        Assert.Equal(40f, runner.MoveFactorZ);
        // The swipe moves half a unit a second for each pixel: 40 * 0.5 = 20, so one frame covers
        // 0.4 units towards negative z.
        Assert.Equal(z - (20f * Dt), runner.Transform.Position.Z, 4);
        Assert.Equal(30f, Yaw(runner), 1);

        // No touch is reported in this frame, so the finger rests and the travel falls back to
        // zero although it is still down.
        scene.Frames(1, Dt);
        Assert.Equal(0f, runner.MoveFactorZ);
    }

    [Theory]
    [InlineData(TouchPhase.Ended, 0f)]
    [InlineData(TouchPhase.Cancelled, 40f)]
    public void An_ended_touch_stops_the_swipe_and_a_cancelled_one_leaves_the_last_travel_acting_without_a_finger(TouchPhase phase, float travel)
    {
        var (scene, runner, input) = SwipeStarted(leaning: false);
        input.Touch(TouchPhase.Moved, new Vector2(640f, 300f));
        scene.Frames(1, Dt);
        // The closing touch lies at x 700, but the expected travel is 0 or the earlier 40, so its
        // position adds nothing.
        input.Touch(phase, new Vector2(700f, 300f));
        scene.Frames(1, Dt);
        // Read after the frame that handled the closing touch, so the comparison below covers only
        // the frame without a finger.
        var z = runner.Transform.Position.Z;

        scene.Frames(1, Dt);

        Assert.Equal(travel, runner.MoveFactorZ);
        Assert.Equal(z - (travel * 0.5f * Dt), runner.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_tiny_swipe_moves_without_leaning()
    {
        var (scene, runner, input) = SwipeStarted(leaning: true);
        var z = runner.Transform.Position.Z;

        // 0.05 pixels move the runner by only 0.0005 units, so the test checks the direction and
        // not the amount. The lean has a threshold above this travel.
        input.Touch(TouchPhase.Moved, new Vector2(600.05f, 300f));
        scene.Frames(1, Dt);

        Assert.True(runner.Transform.Position.Z < z);
        Assert.Equal(0f, Yaw(runner), 3);
    }

    [Fact]
    public void With_physics_the_steering_runs_in_the_fixed_step_not_the_frame()
    {
        var (scene, runner) = Level(s => s.usePhysics = true);
        runner.RightStart();
        var x = runner.Transform.Position.X;

        // Half a fixed step: a frame, but no physics step.
        scene.Frames(1, Dt / 2f);
        // Read between the two half frames: together they fill one physics step of 0.02, and only
        // the second one may move the runner.
        var afterHalf = runner.Transform.Position.X;
        scene.Frames(1, Dt / 2f);

        Assert.Equal(x, afterHalf, 5);
        Assert.Equal(x + 0.1f, runner.Transform.Position.X, 4);
    }

    [Fact]
    public void Follow_touch_with_physics_and_no_3D_body_logs_and_stays()
    {
        var scene = new LevelScene(l => l.DeathBounds = new Bounds(Vector3.Zero, new Vector3(20f)), characters: 0);
        // This runner has a 2D body, while following a touch with physics needs a 3D one.
        var runner = Bodies.Runner2D<Steered>(scene.Host, Vector2.Zero);
        runner.inputType = InputType.FollowTouch;
        runner.usePhysics = true;
        var camera = scene.Host.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.AddComponent<Camera>();
        // Lets the character start before the touch arrives, so the message comes from the
        // steering and not from the setup.
        scene.Frames(2, Dt);
        scene.Host.Input.SetTouch(0, TouchPhase.Began, new Vector2(640f, 100f));

        scene.Frames(3, Dt);

        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        Assert.Contains(scene.Host.Log.Entries, e => e.Message == "Missing rigidbody in player.");
    }

    [Fact]
    public void After_game_over_the_character_neither_moves_nor_leans_nor_is_pulled_back()
    {
        var (scene, runner) = Level(s =>
        {
            s.useRotation = true;
            s.rotationAngle = 30f;
            s.rotationSpeed = 1000f;
            // Overrides the false that Level sets just before it calls this configuration.
            s.ShouldResetPosition = true;
        });
        runner.ShouldResetPosition = true;
        // Two units away from the placed position, so that a pull back would be visible.
        runner.Transform.Position = new Vector3(2f, 0f, 0f);
        scene.Game.SetStatus(Status.GameOver);
        runner.RightStart();

        scene.Frames(10, Dt);

        Assert.Equal(new Vector3(2f, 0f, 0f), runner.Transform.Position);
        Assert.Equal(0f, Yaw(runner), 3);
    }

    /// <summary>A swipe-steered runner on Z whose finger went down at (600, 300) one frame ago.</summary>
    private static (LevelScene Scene, Steered Runner, NextFrameTouch Input) SwipeStarted(bool leaning)
    {
        var (scene, runner) = Level(s =>
        {
            s.inputType = InputType.Swipe;
            s.MovementAxis = PossibleMovementAxis.Z;
            s.useRotation = leaning;
            // Without leaning, angle and speed are zero as well, so the movement is tested with no
            // rotation involved.
            s.rotationAngle = leaning ? 30f : 0f;
            s.rotationSpeed = leaning ? 1000f : 0f;
        });
        var input = NextFrameTouch.On(scene.Host);
        // The touch is delivered on the next frame, which the call below runs; without it the
        // first move would have no starting point to measure from.
        input.Touch(TouchPhase.Began, new Vector2(600f, 300f));
        scene.Frames(1, Dt);
        return (scene, runner, input);
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into the range around zero, so a lean to the negative side
    /// reads as -30 instead of 330. The var pattern matches whatever the angle is and only names it
    /// for reuse.
    /// </summary>
    private static float Yaw(FreeLeftToRightMovement runner) => EulerMath.ToEuler(runner.Transform.Rotation).Y is var y && y > 180f ? y - 360f : y;
}
