/*
 * Checks how a CameraBrain chooses the live virtual camera and blends towards it, and how a
 * DollyCart rides a SmoothPath. Cameras compete while their objects are active: higher priority
 * wins, and among equals the newest. Time is stepped in frames of 0.02 s, so durations turn into
 * frame counts, 3 s being 150 frames. The blend tests first run a frame or two with one camera,
 * which gives the brain a view to blend from.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Cameras;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Cameras;

public class CameraBrainTests
{
    private const float Frame = 0.02f;

    private static VirtualCamera Stop(GameHost host, string name, Vector3 position, bool active)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        obj.SetActive(active);
        return camera;
    }

    [Fact]
    public void Blend_to_a_new_live_camera_lasts_the_default_duration()
    {
        var host = Hosts.Quiet();
        var brain = host.CreateObject("Main Camera").AddComponent<CameraBrain>();
        var first = Stop(host, "Stop0", Vector3.Zero, active: true);
        var second = Stop(host, "Stop1", new Vector3(12, 0, 0), active: false);
        host.AdvanceFrames(2, Frame);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);

        // As a first-person rig does it: 12 units at 4 units a second is a 3 second blend.
        brain.DefaultBlendDuration = 12f / 4f;
        // The new stop is switched on before the old one goes off, so there is an active camera
        // throughout.
        second.SceneObject.SetActive(true);
        first.SceneObject.SetActive(false);

        // 75 frames are 1.5 s, half of the blend; the wide range leaves the easing curve open.
        host.AdvanceFrames(75, Frame);
        Assert.Same(second, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        Assert.InRange(brain.Transform.Position.X, 1f, 11f);

        // Now at 149 frames, or 2.98 s, the blend must still be running; the 150th frame ends it.
        host.AdvanceFrames(74, Frame);
        Assert.True(brain.IsBlending);
        Assert.True(brain.Transform.Position.X < 12f);

        host.AdvanceFrames(1, Frame);
        Assert.False(brain.IsBlending);
        Assert.Equal(12f, brain.Transform.Position.X, 4);
    }

    [Fact]
    public void The_real_camera_takes_the_live_camera_field_of_view_after_the_blend()
    {
        var host = Hosts.Quiet();
        var cameraObject = host.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlendDuration = 0.5f;
        Stop(host, "Wide", Vector3.Zero, active: true).FieldOfView = 70f;
        host.AdvanceFrames(2, Frame);
        // Two frames cover only 0.04 s of a 0.5 s blend, so exactly 70 shows that the first camera
        // is taken over at once, without a blend.
        Assert.Equal(70f, camera.FieldOfView);

        Stop(host, "Narrow", Vector3.UnitZ, active: true).FieldOfView = 40f;
        host.AdvanceFrames(10, Frame);
        // 0.2 s into the 0.5 s blend. The bounds leave out both ends, so a jump or a standstill
        // fails.
        Assert.InRange(camera.FieldOfView, 40.5f, 69.5f);
        host.AdvanceFrames(20, Frame);

        Assert.Equal(40f, camera.FieldOfView, 3);
    }

    [Fact]
    public void A_pause_holds_the_blend()
    {
        var host = Hosts.Quiet();
        var brain = host.CreateObject("Main Camera").AddComponent<CameraBrain>();
        brain.DefaultBlendDuration = 1f;
        var first = Stop(host, "A", Vector3.Zero, active: true);
        host.AdvanceFrames(1, Frame);
        Stop(host, "B", new Vector3(0, 0, 10), active: true);
        host.AdvanceFrames(10, Frame);
        var held = brain.Transform.Position;

        host.Time.TimeScale = 0f;
        // Unscaled, these 100 frames would be 2 s and would finish the 1 s blend.
        host.AdvanceFrames(100, Frame);

        Assert.Equal(held, brain.Transform.Position);
        Assert.True(brain.IsBlending);
        Assert.NotSame(first, brain.LiveCamera);
    }

    [Fact]
    public void Higher_priority_wins_over_a_newer_camera()
    {
        var host = Hosts.Quiet();
        var brain = host.CreateObject("Main Camera").AddComponent<CameraBrain>();
        var high = Stop(host, "High", Vector3.One, active: true);
        high.Priority = 20;
        host.AdvanceFrames(1, Frame);

        // This camera is newer but keeps its default priority, which has to lie below 20 for the
        // test to hold.
        Stop(host, "Newer", Vector3.Zero, active: true);
        host.AdvanceFrames(1, Frame);

        Assert.Same(high, brain.LiveCamera);
        Assert.Equal(Vector3.One, brain.Transform.Position);
    }

    [Fact]
    public void Dolly_cart_rides_the_path_through_its_waypoints()
    {
        var host = Hosts.Quiet();
        var path = host.CreateObject("Path").AddComponent<SmoothPath>();
        // Evenly spaced points on a straight line make the length 10 and let x stand for the
        // distance travelled.
        path.Waypoints = [new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0)];
        var cart = host.CreateObject("Cart").AddComponent<DollyCart>();
        cart.Path = path;
        cart.PositionUnits = PathPositionUnits.Distance;
        cart.Speed = 5f;

        Assert.Equal(10f, path.PathLength, 2);
        // The argument counts waypoints, not distance: 1 is the second waypoint, at x = 5.
        Assert.Equal(new Vector3(5, 0, 0), path.EvaluatePosition(1f));
        // 50 frames of 0.02 s at speed 5 cover 5 units.
        host.AdvanceFrames(50, Frame);

        Assert.Equal(5f, cart.Transform.Position.X, 1);
        host.AdvanceSeconds(5f, Frame);
        // Five more seconds would carry the cart 25 units on, but it stops at the end of the path.
        Assert.Equal(10f, cart.Transform.Position.X, 3);
    }
}
