using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>Lays each blob shadow on the ground as a soft dark disc, drawn with the see-through meshes.</summary>
internal sealed class ShadowDrawer
{
    // Unlit and untextured by the sun: a shadow is its own colour, fading into the fog like the ground under it.
    private static readonly SurfaceLook Look = new(new Vector4(1, 1, 0, 0), false, 1f, 0f);

    private readonly Texture2D disc = TextureCache.RadialSpot(64, 0.1f, new Raylib_cs.Color(0, 0, 0, 255));

    public void Draw(BlobShadowSystem system, MeshDrawer meshes, Vector3 eye)
    {
        var shadows = system.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.HasGround)
                continue;
            var (radius, opacity) = shadow.Look;
            var alpha = (byte)Math.Clamp((int)(opacity * 255f), 0, 255);
            if (alpha == 0)
                continue;
            var normal = shadow.GroundNormal;
            // Lifted off the ground a little more with distance, where the depth buffer is coarser.
            var lift = 0.02f + (0.0004f * Vector3.Distance(shadow.GroundPoint, eye));
            var turn = Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, normal));
            var matrix = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * turn * Matrix4x4.CreateTranslation(shadow.GroundPoint + (normal * lift));
            meshes.AddDecal(meshes.Meshes.Ground, matrix.ToRaylibMatrix(), disc, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha), Look);
        }
    }

    public void Unload() => UnloadTexture(disc);

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.9999f)
            return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        return axis.LengthSquared() < 1e-8f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
