/*
 * Puts looks, changers, a pendulum and spinners into one scene, runs ten frames so that first-use
 * allocations are over, then counts the bytes of 120 further frames.
 */
using System.Numerics;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Twinrun.Testing;

namespace Twinrun.Game.Tests.Worlds;

/// <summary>A warmed-up frame of the looks, the changers and the moving props allocates nothing (counted, never timed).</summary>
public class WorldsFrameAllocationTests
{
    [Fact]
    public void Looks_changers_pendulums_and_spinners_allocate_nothing_once_warmed_up()
    {
        var scene = new WorldScene();
        var rig = new LookRig(scene.Host, 10, 25, 50);
        for (var i = 0; i < 10; i++)
            scene.Changer("Piece" + i);
        var pivot = scene.Host.CreateObject("Pendulum");
        pivot.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        pivot.AddComponent<Pendulum>();
        scene.Host.CreateObject("Spinner").AddComponent<Rotate_self>().speed = 120f;
        var windmill = scene.Host.CreateObject("Windmill").AddComponent<Rotate>();
        windmill.eulerAngles = new Vector3(70f, 0f, 0f);
        windmill.speed = 1f;
        // 30 lies past 10 and 25 but short of 50, which gives look index 2. It is set before the
        // warm-up, so the change of look is not measured.
        GameManager.Instance.SetPoints(30);
        scene.Host.AdvanceFrames(10);

        using var meter = AllocationMeter.Start();
        scene.Host.AdvanceFrames(120);
        // Read before the asserts, so that nothing they allocate is counted.
        var allocated = meter.Bytes;

        Assert.Equal(2, rig.Graphics.CurrentIndex);
        Assert.Equal(0, allocated);
    }
}
