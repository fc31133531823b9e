/*
 * Checks that an Animator keeps a separate pose for each body part its motions target, and that a
 * motion tied to a float parameter scales with it. Runner builds a body with two child arms and a
 * single state holding two swings and a lean. The tests advance the host and then read the body's
 * pose from Pose and the arms' poses from GetTarget.
 */
using System.Numerics;
using Twinrun.Engine.Animation;

namespace Twinrun.Engine.Tests.Animation;

/// <summary>Motions that move one part of a character (a limb by path) or follow a float parameter (a lean by the steer).</summary>
public class PartMotionTests
{
    [Fact]
    public void Limbs_swing_against_each_other_about_their_pivot_while_the_body_keeps_its_own_pose()
    {
        var host = new GameHost();
        var (animator, left, right) = Runner(host);
        // At speed 1.6 this comes to 0.15 × 1.6 = 0.24, close to a quarter cycle, where the arms
        // are far from their rest angle.
        host.AdvanceSeconds(0.15f);

        // Steer is still 0, so the lean adds nothing, and the swings must not leak into the body's
        // pose.
        Assert.True(animator.Pose.IsIdentity);
        Assert.Equal(2, animator.TargetCount);
        Assert.Same(left, animator.GetTarget(0, out var leftPose));
        Assert.Same(right, animator.GetTarget(1, out var rightPose));
        Assert.True(leftPose.Rotation.Z > 10f, $"left arm at {leftPose.Rotation.Z}°");
        Assert.Equal(-leftPose.Rotation.Z, rightPose.Rotation.Z, 1e-3f);

        // The shoulder (the pivot) stays where it is; the hand below it swings out.
        var shoulder = new Vector3(0, 0.3f, 0);
        Assert.Equal(shoulder, Vector3.Transform(shoulder, leftPose.Matrix), new ApproximateVector());
        // The hand is 0.6 below the pivot, so even the 10° required above moves it sideways by 0.6
        // × sin 10° ≈ 0.104.
        Assert.True(MathF.Abs(Vector3.Transform(-shoulder, leftPose.Matrix).X) > 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 12f)]
    [InlineData(-0.5f, -6f)]
    public void A_motion_with_a_parameter_follows_its_value(float steer, float expectedDegrees)
    {
        var host = new GameHost();
        var (animator, _, _) = Runner(host);
        animator.SetFloat("Steer", steer);
        host.AdvanceFrames(1);

        // The lean is Amount times the parameter: 12 × -0.5 gives -6 degrees, so the sign of the
        // steer picks the side.
        Assert.Equal(expectedDegrees, animator.Pose.Rotation.X, 1e-3f);
    }

    /// <summary>
    /// The arms are children of the body because the motions find them by name below the animator's
    /// object; the half-cycle Phase on the right arm makes it mirror the left.
    /// </summary>
    private static (Animator Animator, Transform Left, Transform Right) Runner(GameHost host)
    {
        var body = host.CreateObject("Runner");
        var left = host.CreateObject("ArmLeft", body.Transform).Transform;
        var right = host.CreateObject("ArmRight", body.Transform).Transform;
        var controller = new AnimatorController
        {
            Parameters = [new() { Name = "Steer", Type = AnimatorParameterType.Float }],
            States =
            [
                new()
                {
                    Name = "Run",
                    Motions =
                    [
                        new() { Kind = ProceduralMotionKind.Swing, Target = "ArmLeft", Amount = 40, Speed = 1.6f, Pivot = new Vector3(0, 0.3f, 0) },
                        new() { Kind = ProceduralMotionKind.Swing, Target = "ArmRight", Amount = 40, Speed = 1.6f, Phase = 0.5f, Pivot = new Vector3(0, 0.3f, 0) },
                        new() { Kind = ProceduralMotionKind.Lean, Axis = Vector3.UnitX, Amount = 12, Speed = 0, Parameter = "Steer" },
                    ],
                },
            ],
        };
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, left, right);
    }

    private sealed class ApproximateVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that are nearly equal could hash differently, so all share one hash and Equals
        /// alone decides.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
