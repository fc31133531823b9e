using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Twinrun.Engine.Physics;

/// <summary>Conversions between our vectors and the 2D library's own vector type.</summary>
internal static class Aether
{
    public static AetherVector2 From(Vector2 v) => new(v.X, v.Y);

    public static Vector2 To(AetherVector2 v) => new(v.X, v.Y);

    /// <summary>The turn about Z of a rotation (2D objects turn about Z only).</summary>
    public static float AngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }
}
