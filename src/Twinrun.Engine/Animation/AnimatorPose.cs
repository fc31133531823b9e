using System.Numerics;

namespace Twinrun.Engine.Animation;

/// <summary>What an animator adds to its object this frame: an offset in the object's own space and a colour change.</summary>
/// <param name="Position">Offset in local units.</param>
/// <param name="Rotation">Extra Euler angles in degrees.</param>
/// <param name="Scale">Factor on the local scale.</param>
/// <param name="TintColor">The colour drawn colours blend toward.</param>
/// <param name="TintAmount">How far they blend, 0 to 1.</param>
/// <param name="Alpha">Factor on the drawn opacity.</param>
public readonly record struct AnimatorPose(Vector3 Position, Vector3 Rotation, Vector3 Scale, Color TintColor, float TintAmount, float Alpha)
{
    public static readonly AnimatorPose Identity = new(Vector3.Zero, Vector3.Zero, Vector3.One, Color.White, 0f, 1f);

    public bool IsIdentity => this == Identity;

    /// <summary>The pose as a local matrix (scale, then rotation, then offset), to put before the object's own.</summary>
    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(Rotation)) * Matrix4x4.CreateTranslation(Position);

    /// <summary>A drawn colour after the pose's tint and fade.</summary>
    public Color Apply(Color color)
    {
        var blended = Color.Lerp(color, TintColor with { A = color.A }, TintAmount);
        return blended with { A = color.A * Alpha };
    }

    public AnimatorPose BlendToward(Color color, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return this;
        var mixed = Color.Lerp(TintColor, color, TintAmount <= 0f ? 1f : amount);
        return this with { TintColor = mixed, TintAmount = Math.Max(TintAmount, amount) };
    }
}
