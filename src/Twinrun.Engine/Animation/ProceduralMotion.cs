using System.Numerics;

namespace Twinrun.Engine.Animation;

/// <summary>One procedural motion of a state; see <see cref="ProceduralMotionKind"/> for what Amount and Speed mean.</summary>
public sealed class ProceduralMotion
{
    public ProceduralMotionKind Kind;
    public float Amount = 1f;
    public float Speed = 1f;
    public Color Color = Color.White;

    /// <summary>Adds this motion, <paramref name="time"/> seconds into its state, to a pose.</summary>
    public AnimatorPose Apply(AnimatorPose pose, float time)
    {
        var phase = 2f * MathF.PI * Speed * time;
        var wave = MathF.Sin(phase);
        var pulse = Speed > 0f ? 0.5f - (0.5f * MathF.Cos(phase)) : 1f;
        switch (Kind)
        {
            case ProceduralMotionKind.Bob:
                return pose with { Position = pose.Position + new Vector3(0f, Amount * wave, 0f) };
            case ProceduralMotionKind.Lean:
                return pose with { Rotation = pose.Rotation + new Vector3(0f, 0f, Amount * (Speed > 0f ? wave : 1f)) };
            case ProceduralMotionKind.Squash:
                var k = Amount * wave;
                return pose with { Scale = pose.Scale * new Vector3(1f - (k * 0.5f), 1f + k, 1f - (k * 0.5f)) };
            case ProceduralMotionKind.Spin:
                return pose with { Rotation = pose.Rotation + new Vector3(0f, (360f * Speed * time) % 360f, 0f) };
            case ProceduralMotionKind.Flash:
                var on = Speed <= 0f || (Speed * time) - MathF.Floor(Speed * time) < 0.5f;
                return on ? pose.BlendToward(Color, Amount) : pose;
            case ProceduralMotionKind.Tint:
                return pose.BlendToward(Color, Amount * pulse);
            default:
                return pose with { Alpha = pose.Alpha * (1f - Math.Clamp(Amount * pulse, 0f, 1f)) };
        }
    }
}
