/*
 * Checks the follow and spin components and the remap function against hand-worked numbers. The
 * component tests build a quiet host, set up objects on it, advance its clock by hand and then
 * compare transforms, so results depend on the simulated time and not on real time. Remap is plain
 * arithmetic and needs no host.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Kit.Helpers;
using Twinrun.Kit.Motion;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Motion;

public class MotionTests
{
    /// <summary>
    /// Moves its object by a fixed step per tick, whatever the frame length, so five frames at -1
    /// give x = -5.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Step;

        protected override void Tick() => Transform.Position += Step;
    }

    [Fact]
    public void Follower_keeps_its_offset_from_a_target_that_moves_in_the_same_frame()
    {
        var host = Hosts.Quiet();
        // The follower is created first, so it would tick before the target moves.
        var follower = host.CreateObject("Prop").AddComponent<FollowTarget>();
        var ground = host.CreateObject("Hill");
        ground.AddComponent<Mover>().Step = new Vector3(-1, 0, 0);
        follower.Target = ground.Transform;
        follower.Offset = new Vector3(0, 2, 0);

        // A follower that copied the position before the target's tick would end one step behind,
        // at x = -4 instead of -5.
        host.AdvanceFrames(5);

        Assert.Equal(ground.Transform.Position + new Vector3(0, 2, 0), follower.Transform.Position);
    }

    [Fact]
    public void Follower_leaves_axes_it_does_not_follow()
    {
        var host = Hosts.Quiet();
        var follower = host.CreateObject("Shadow").AddComponent<FollowTarget>();
        follower.Transform.Position = new Vector3(0, 7, 0);
        follower.Target = host.CreateObject("Bird").Transform;
        follower.Target.Position = new Vector3(3, 4, 5);
        // With Y switched off the follower keeps its own height of 7, while X and Z come from the
        // target.
        follower.FollowY = false;

        host.AdvanceFrames(1);

        Assert.Equal(new Vector3(3, 7, 5), follower.Transform.Position);
    }

    [Fact]
    public void Auto_rotate_spins_in_scaled_time_and_stops_when_disabled()
    {
        var host = Hosts.Quiet();
        var spinner = host.CreateObject("Food").AddComponent<AutoRotate>();
        spinner.RotationSpeed = new Vector3(0, 90, 0);
        // Ten frames of 0.05 s make 0.5 s, and 90 degrees per second then gives 45.
        host.AdvanceFrames(10, 0.05f);
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);

        host.Time.TimeScale = 0f;
        host.AdvanceSeconds(1f);
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);

        host.Time.TimeScale = 1f;
        spinner.Enabled = false;
        host.AdvanceSeconds(1f);
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(30f, 10f, 50f, 0.5f, 2.5f, 1.5f)]
    [InlineData(60f, 10f, 50f, 0.5f, 2.5f, 3f)]
    [InlineData(-10f, 0f, 10f, 0f, 1f, -1f)]
    [InlineData(5f, 10f, 0f, 0f, 1f, 0.5f)]
    [InlineData(7f, 3f, 3f, 2f, 9f, 2f)]
    public void Remap_is_linear_and_unclamped(float x, float a, float b, float c, float d, float expected)
    {
        // 30 lies halfway from 10 to 50, so it maps to 0.5 + 0.5 * 2 = 1.5. The other rows cover
        // inputs outside the range, a reversed source range, and an empty one, which gives the
        // lower output bound.
        Assert.Equal(expected, MathUtil.Remap(x, a, b, c, d), 4);
    }
}
