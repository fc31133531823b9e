/*
 * Checks four small scene behaviours: two kinds of spinner, a prop that hides its children until
 * the objects start to move, and a component that makes rigid bodies kinematic. Each test builds
 * its objects in a bare host and steps it by hand. The spinner tests pass a step of 1/64 second,
 * so their angles can be worked out exactly.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Run;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

/// <summary>Spinners, the prop hidden until the run starts and the kinematic freeze.</summary>
public class SpinnerTests
{
    private const float Step = 1f / 64f;
    private readonly GameHost host = new();

    public SpinnerTests() => host.Log.EchoToConsole = false;

    [Fact]
    public void Rotate_self_starts_again_at_0_in_the_frame_that_crosses_360()
    {
        var spinner = host.CreateObject("Spinner").AddComponent<Rotate_self>();
        spinner.speed = 100f;
        spinner.x = 10f;

        // A step is 100 / 64 = 1.5625 degrees, so the loop stops at 359.375 and the next frame
        // would reach 360.9375.
        while (spinner.Angle < 358f)
            host.AdvanceFrames(1, Step);
        Assert.InRange(spinner.Angle, 358f, 360f);
        host.AdvanceFrames(1, Step);

        // The angle goes to exactly 0, and the 0.9375 degrees past the full turn are dropped.
        Assert.Equal(0f, spinner.Angle);
        Assert.Equal(0f, spinner.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(10f, spinner.Transform.EulerAngles.X, 0.01f);
    }

    [Fact]
    public void Rotate_turns_about_its_own_axes_by_its_angles_times_its_speed_each_second()
    {
        var spinner = host.CreateObject("Spinner");
        spinner.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var rotate = spinner.AddComponent<Rotate>();
        rotate.eulerAngles = new Vector3(0f, 45f, 0f);
        rotate.speed = 2f;

        // Half a second at 45 × 2 degrees per second gives a turn of 45 degrees.
        host.AdvanceFrames(32, Step);

        // Its own y axis lies along world -x after the roll of 90 degrees: a turn of 45 about it.
        var expected = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_prop_hidden_at_the_first_frame_appears_with_the_first_touch_and_not_with_the_start_event()
    {
        var prop = host.CreateObject("Balloons");
        var child = host.CreateObject("Balloon", prop.Transform);
        prop.AddComponent<ActivateOnStartGame>();
        // Hiding happens in this frame, not when the component is added.
        host.AdvanceFrames(1);
        Assert.False(child.ActiveSelf);

        Kit.Events.GameEvent.Trigger("GameStart");
        Assert.False(child.ActiveSelf);
        GameManager.Instance.SetObjectsMoving(true);

        // No frame runs after SetObjectsMoving, so the child must come back within that call.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_kinematic_freeze_takes_the_bodies_of_the_object_and_its_active_children_only()
    {
        var prop = host.CreateObject("Crate");
        var own = prop.AddComponent<RigidBody>();
        var child = host.CreateObject("Lid", prop.Transform).AddComponent<RigidBody>();
        var hidden = host.CreateObject("Spare", prop.Transform);
        var spare = hidden.AddComponent<RigidBody>();
        // The spare is switched off before the first frame, when the bodies are collected, so it
        // is left out.
        hidden.SetActive(false);
        var freeze = prop.AddComponent<isKinematic>();

        host.AdvanceFrames(1);

        // The order matters to this check: the object's own body comes before the child's.
        Assert.Equal([own, child], freeze.rigidbodies);
        Assert.True(own.IsKinematic && child.IsKinematic);
        Assert.False(spare.IsKinematic);
    }
}
