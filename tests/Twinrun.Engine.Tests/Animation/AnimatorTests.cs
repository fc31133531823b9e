/*
 * Drives an Animator through a small state graph inside a GameHost and checks its state,
 * parameters and pose after simulated frames. Each test builds its own host and takes its animator
 * from MakeAnimator, so nothing is shared between tests. A test sets parameters first and then
 * advances the host, because the state is expected to follow on the next frame and not at the
 * call. The tests also cover names or types that the controller does not declare, and an animator
 * with no controller at all.
 */
using Twinrun.Engine.Animation;
using Twinrun.Testing;

namespace Twinrun.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_start_from_the_controller_defaults_and_a_trigger_is_consumed_by_its_transition()
    {
        var host = new GameHost();
        var animator = MakeAnimator(host);

        // No frame has run yet: the start state and the defaults must be readable as soon as the
        // controller is assigned. The defaults are text in the controller, so "1.5" has to come
        // back as the float 1.5.
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(animator.GetBool("IsReal"));
        Assert.Equal(1.5f, animator.GetFloat("VerticalSpeed"));

        animator.SetBool("IsWalking", true);
        host.AdvanceFrames(1);
        Assert.Equal("Walk", animator.CurrentState);

        // The transition to Victory names no From state, so it can be taken here from Walk, which
        // has no transition of its own.
        animator.SetTrigger("Victory");
        Assert.True(animator.IsTriggerSet("Victory"));
        host.AdvanceFrames(1);
        Assert.Equal("Victory", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Victory"));

        // A trigger no transition tests stays set until one does (or it is reset).
        animator.SetTrigger("Damage");
        host.AdvanceFrames(3);
        Assert.True(animator.IsTriggerSet("Damage"));
        animator.ResetTrigger("Damage");
        Assert.False(animator.IsTriggerSet("Damage"));
    }

    [Fact]
    public void Exit_time_returns_to_idle_and_the_pose_moves_without_touching_the_transform()
    {
        var host = new GameHost();
        var animator = MakeAnimator(host);
        animator.SetTrigger("Victory");
        host.AdvanceFrames(1);
        Assert.Equal("Victory", animator.CurrentState);

        // The pose is sampled before the exit time ends Victory: Bob must have raised it and Tint
        // coloured it, while the object's own transform stays at zero.
        host.AdvanceFrames(15);
        Assert.True(animator.Pose.Position.Y > 0.1f);
        Assert.True(animator.Pose.TintAmount > 0f);
        Assert.Equal(System.Numerics.Vector3.Zero, animator.Transform.Position);

        // Victory leaves for Idle on an exit time of 1 with no condition, so time alone brings it
        // back; this second comes on top of the frames already run.
        host.AdvanceSeconds(1f);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void A_parameter_the_controller_lacks_is_skipped_silently_without_allocating()
    {
        var host = new GameHost();
        var animator = MakeAnimator(host);
        host.AdvanceFrames(1);

        // Warm the lookups once, then measure.
        Touch(animator);
        using var meter = AllocationMeter.Start();
        for (var i = 0; i < 100; i++)
            Touch(animator);
        // The count is read before the assertions, so that whatever they allocate is not charged
        // to the animator.
        var allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        // Touch set this name to true, yet it reads false: a write to an undeclared parameter
        // leaves nothing behind.
        Assert.False(animator.GetBool("Transform"));
        Assert.Equal(0f, animator.GetFloat("Grounded"));
        Assert.False(animator.HasParameter("IsWalking", AnimatorParameterType.Float));
        Assert.True(animator.HasParameter("IsWalking", AnimatorParameterType.Bool));
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Empty(host.Log.Entries);

        // Without a controller a trigger is accepted, a frame runs, and the state name is empty,
        // not null.
        var bare = host.CreateObject("NoController").AddComponent<Animator>();
        bare.SetTrigger("Dead");
        host.AdvanceFrames(1);
        Assert.Equal("", bare.CurrentState);
    }

    private static void Touch(Animator animator)
    {
        animator.SetBool("Transform", true);
        animator.SetFloat("Grounded", 3f);
        animator.SetTrigger("AfterJump");
        // VerticalSpeed is declared, but as a float: this covers the wrong type, where the other
        // setters use names the controller lacks.
        animator.SetBool("VerticalSpeed", true);
        _ = animator.HasParameter("Dead", AnimatorParameterType.Trigger);
        _ = animator.GetBool("Nothing");
    }

    /// <summary>
    /// Builds Idle, Walk and Victory. Walk needs the IsWalking bool, Victory its trigger from any
    /// state, and no transition tests Damage, which the first test relies on.
    /// </summary>
    private static Animator MakeAnimator(GameHost host)
    {
        var controller = new AnimatorController
        {
            Name = "Runner",
            Parameters =
            [
                new() { Name = "IsWalking", Type = AnimatorParameterType.Bool },
                new() { Name = "IsReal", Type = AnimatorParameterType.Bool, Default = "true" },
                new() { Name = "VerticalSpeed", Type = AnimatorParameterType.Float, Default = "1.5" },
                new() { Name = "Victory", Type = AnimatorParameterType.Trigger },
                new() { Name = "Damage", Type = AnimatorParameterType.Trigger },
            ],
            States =
            [
                new() { Name = "Idle" },
                new() { Name = "Walk", Motions = [new() { Kind = ProceduralMotionKind.Bob, Amount = 0.1f, Speed = 4f }] },
                new()
                {
                    Name = "Victory",
                    Motions =
                    [
                        new() { Kind = ProceduralMotionKind.Bob, Amount = 0.5f, Speed = 1f },
                        new() { Kind = ProceduralMotionKind.Tint, Amount = 0.8f, Speed = 0f, Color = Color.Yellow },
                    ],
                },
            ],
            Transitions =
            [
                new() { From = "Idle", To = "Walk", Conditions = [new() { Parameter = "IsWalking", Mode = AnimatorConditionMode.If }] },
                new() { To = "Victory", Conditions = [new() { Parameter = "Victory", Mode = AnimatorConditionMode.If }] },
                new() { From = "Victory", To = "Idle", ExitTime = 1f },
            ],
        };
        var animator = host.CreateObject("Look").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
