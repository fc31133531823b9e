using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Twinrun.Desktop.Drawing;

/// <summary>Engine values in Raylib's terms. The engine is left-handed (Z forward); Raylib is right-handed,
/// so every point, direction and matrix has its Z negated.</summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static RColor ToRaylib(this Engine.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToRaylib(this Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix as one Raylib's matrix stack can multiply (mirrored on both sides).</summary>
    public static Matrix4x4 ToRaylibMatrix(this Matrix4x4 engine) => Matrix4x4.Transpose(FlipZ * engine * FlipZ);

    public static RColor Darker(this RColor c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
