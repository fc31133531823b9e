using System.Numerics;

namespace Twinrun.Engine.Animation;

/// <summary>One procedural motion of a state; see <see cref="ProceduralMotionKind"/> for what Amount and Speed mean.</summary>
/// <remarks>
/// A motion with a <see cref="Target"/> moves only that part (a child by path below the animator's object, e.g. an
/// arm), turning about <see cref="Pivot"/> in the part's parent's units (a shoulder); one with a
/// <see cref="Parameter"/> is scaled by that float parameter each frame (a lean by how hard the runner steers).
/// </remarks>
public sealed class ProceduralMotion
{
    public ProceduralMotionKind Kind;
    public float Amount = 1f;
    public float Speed = 1f;
    public Color Color = Color.White;

    /// <summary>Where in its cycle the motion starts, in cycles (0.5: opposite to a motion at 0).</summary>
    public float Phase;

    /// <summary>The axis a spin, lean or swing turns about; zero for the kind's own (Y for a spin, Z otherwise).</summary>
    public Vector3 Axis;

    /// <summary>The point a turn is about, in the moved object's (or part's parent's) units; the origin by default.</summary>
    public Vector3 Pivot;

    /// <summary>The part it moves: a path below the animator's object; empty for the whole object.</summary>
    public string Target = "";

    /// <summary>A float parameter the amount is multiplied by; empty for none.</summary>
    public string Parameter = "";

    /// <summary>Adds this motion, <paramref name="time"/> seconds into its state, to a pose, its amount times <paramref name="drive"/>.</summary>
    public AnimatorPose Apply(AnimatorPose pose, float time, float drive = 1f)
    {
        var amount = Amount * drive;
        var cycles = (Speed * time) + Phase;
        var phase = 2f * MathF.PI * cycles;
        var wave = MathF.Sin(phase);
        var pulse = Speed > 0f ? 0.5f - (0.5f * MathF.Cos(phase)) : 1f;
        switch (Kind)
        {
            case ProceduralMotionKind.Bob:
                return pose with { Position = pose.Position + new Vector3(0f, amount * wave, 0f) };
            case ProceduralMotionKind.Lean:
                return Turn(pose, Vector3.UnitZ, amount * (Speed > 0f ? wave : 1f));
            case ProceduralMotionKind.Swing:
                return Turn(pose, Vector3.UnitZ, amount * wave);
            case ProceduralMotionKind.Squash:
                var k = amount * wave;
                return pose with { Scale = pose.Scale * new Vector3(1f - (k * 0.5f), 1f + k, 1f - (k * 0.5f)) };
            case ProceduralMotionKind.Spin:
                return Turn(pose, Vector3.UnitY, ((360f * Speed * time) + (360f * Phase)) % 360f);
            case ProceduralMotionKind.Flash:
                var on = Speed <= 0f || cycles - MathF.Floor(cycles) < 0.5f;
                return on ? pose.BlendToward(Color, amount) : pose;
            case ProceduralMotionKind.Tint:
                return pose.BlendToward(Color, amount * pulse);
            default:
                return pose with { Alpha = pose.Alpha * (1f - Math.Clamp(amount * pulse, 0f, 1f)) };
        }
    }

    /// <summary>Adds a turn of <paramref name="degrees"/> about the motion's axis, keeping <see cref="Pivot"/> in place.</summary>
    private AnimatorPose Turn(AnimatorPose pose, Vector3 defaultAxis, float degrees)
    {
        var axis = Axis.LengthSquared() > 1e-8f ? Vector3.Normalize(Axis) : defaultAxis;
        var turned = pose with { Rotation = pose.Rotation + (axis * degrees) };
        if (Pivot == Vector3.Zero)
            return turned;
        var turn = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        return turned with { Position = turned.Position + Pivot - Vector3.Transform(Pivot, turn) };
    }
}
