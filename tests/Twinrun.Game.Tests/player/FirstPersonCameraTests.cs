/*
 * Exercises a first-person camera controller through FirstPersonRig, which sets virtual cameras
 * along z and feeds queued touches to the game at the start of the next frame. The earlier tests
 * drag a finger and read the controller's pitch and yaw; the later ones call GoToNextStop and read
 * the brain's blend duration, position and live camera. Each test builds its own rig, whose
 * constructor has already run one frame, so the controller has started before the first touch or
 * call.
 */
using System.Numerics;
using Twinrun.Engine.Input;

namespace Twinrun.Game.Tests.Player;

public class FirstPersonCameraTests
{
    /// <summary>
    /// The legs between stops are 12 and 18 units long, which at 4 units a second gives blends of 3
    /// and 4.5 seconds.
    /// </summary>
    private static readonly float[] ThreeStops = [0f, 12f, 30f];

    [Fact]
    public void A_drag_of_100_pixels_up_in_a_frame_of_20_ms_lowers_the_pitch_by_one_degree_on_every_camera()
    {
        var rig = new FirstPersonRig(ThreeStops);

        rig.Drag(new Vector2(500, 300), new Vector2(500, 400), movedFrames: 1, frameTime: 0.02f);

        Assert.Equal(-1f, rig.Controller.Pitch, 4);
        Assert.Equal(0f, rig.Controller.Yaw, 4);
        // Inactive cameras must carry the same turn too, so that a later stop does not show an old
        // view direction.
        foreach (var camera in rig.Controller.VirtualCameras)
            Assert.Equal(Quaternion.CreateFromYawPitchRoll(0f, -MathF.PI / 180f, 0f), camera.Transform.Rotation, new QuaternionNear());
    }

    [Theory]
    [InlineData(0, 400, -30f, 0f)]
    [InlineData(0, -400, 30f, 0f)]
    [InlineData(400, 0, 0f, 10f)]
    [InlineData(-400, 0, 0f, -10f)]
    public void Holding_a_drag_stops_at_30_degrees_of_pitch_and_10_of_yaw(int right, int up, float pitch, float yaw)
    {
        var rig = new FirstPersonRig(ThreeStops);

        rig.Drag(new Vector2(640, 360), new Vector2(640 + right, 360 + up), movedFrames: 120);

        // The tuples are compared without tolerance, so the limits must be hit exactly, not merely
        // approached.
        Assert.Equal((pitch, yaw), (rig.Controller.Pitch, rig.Controller.Yaw));
    }

    [Fact]
    public void A_still_finger_does_not_turn_the_view()
    {
        var rig = new FirstPersonRig(ThreeStops);
        rig.Drag(new Vector2(640, 360), new Vector2(700, 360), movedFrames: 1);
        var yaw = rig.Controller.Yaw;

        // No touch is queued here, so the finger is neither moved nor lifted for 30 frames.
        rig.Host.AdvanceFrames(30);

        Assert.Equal(yaw, rig.Controller.Yaw);
    }

    [Fact]
    public void A_finger_still_moving_after_another_one_lifted_does_not_throw_the_view_to_its_limits()
    {
        var rig = new FirstPersonRig(ThreeStops);
        rig.Touch(TouchPhase.Began, new Vector2(600, 300), finger: 0);
        rig.Touch(TouchPhase.Began, new Vector2(900, 500), finger: 1);
        rig.Host.AdvanceFrames(1);
        rig.Touch(TouchPhase.Ended, new Vector2(600, 300), finger: 0);
        rig.Host.AdvanceFrames(1);

        // Finger 1 moves only 5 pixels each way, but it lies 305 pixels right of and 205 above the
        // point where finger 0 went down; measuring from there would swing the view.
        rig.Touch(TouchPhase.Moved, new Vector2(905, 505), finger: 1);
        rig.Host.AdvanceFrames(1);

        Assert.Equal((0f, 0f), (rig.Controller.Pitch, rig.Controller.Yaw));
    }

    [Fact]
    public void A_seed_camera_that_looks_down_keeps_its_pitch_at_the_first_drag()
    {
        // A pitch of -8 is the same rotation as 352, which the 30 degree limit would turn into 30
        // if it were taken over unconverted.
        var rig = new FirstPersonRig(ThreeStops, seedAngles: new Vector3(-8f, 5f, 0f));

        rig.Drag(new Vector2(640, 360), new Vector2(641, 360), movedFrames: 1);

        Assert.Equal(-8f, rig.Controller.Pitch, 3);
        // The drag of one pixel adds a sliver of yaw, hence the coarser tolerance.
        Assert.Equal(5f, rig.Controller.Yaw, 1);
    }

    [Fact]
    public void The_blend_to_a_camera_12_units_on_at_4_units_a_second_takes_3_seconds()
    {
        var rig = new FirstPersonRig(ThreeStops, transitionSpeed: 4f);
        var first = rig.Controller.VirtualCameras[0];
        var second = rig.Controller.VirtualCameras[1];

        rig.Controller.GoToNextStop();

        Assert.Equal(3f, rig.Brain.DefaultBlendDuration, 4);
        Assert.Equal((false, true), (first.SceneObject.ActiveSelf, second.SceneObject.ActiveSelf));
        rig.Host.AdvanceSeconds(1.5f);
        // The wide range around the halfway point 6 leaves the shape of the easing open.
        Assert.InRange(rig.Brain.Transform.Position.Z, 4f, 8f);
        rig.Host.AdvanceSeconds(1.5f);
        Assert.Equal(12f, rig.Brain.Transform.Position.Z, 3);
        Assert.False(rig.Brain.IsBlending);
    }

    [Fact]
    public void The_farther_stop_blends_for_longer()
    {
        var rig = new FirstPersonRig(ThreeStops, transitionSpeed: 4f);
        rig.Controller.GoToNextStop();

        // No frame has run, so the brain still stands at z 0; 18 / 4 = 4.5 shows that the distance
        // is taken between the stops, not from the brain, which would give 7.5.
        rig.Controller.GoToNextStop();

        Assert.Equal(4.5f, rig.Brain.DefaultBlendDuration, 4);
    }

    [Fact]
    public void Two_calls_reach_the_third_camera_and_a_third_call_does_nothing()
    {
        var rig = new FirstPersonRig(ThreeStops);

        rig.Controller.GoToNextStop();
        rig.Controller.GoToNextStop();
        rig.Controller.GoToNextStop();
        rig.Host.AdvanceFrames(1);

        Assert.Equal(2, rig.Controller.CurrentCameraIndex);
        Assert.True(rig.Controller.IsAtLastStop);
        Assert.Same(rig.Controller.VirtualCameras[2], rig.Brain.LiveCamera);
        Assert.Single(rig.Controller.VirtualCameras, c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_positive_transition_speed_the_camera_cuts_and_says_why()
    {
        var rig = new FirstPersonRig(ThreeStops, transitionSpeed: 0f);

        rig.Controller.GoToNextStop();

        Assert.Equal(0f, rig.Brain.DefaultBlendDuration);
        Assert.Equal(1, rig.Host.Log.WarningCount);
        rig.Host.AdvanceFrames(1);
        Assert.Equal(12f, rig.Brain.Transform.Position.Z, 3);
    }

    private sealed class QuaternionNear : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// The absolute value makes q and -q equal, as both are the same rotation. The threshold
        /// allows about half a degree, so a camera left unturned still fails against the expected
        /// one degree.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

        /// <summary>
        /// Equality within a tolerance has no matching hash by value; a constant keeps equal items
        /// on equal hashes.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
