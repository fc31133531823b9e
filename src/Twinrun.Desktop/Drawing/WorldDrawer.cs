using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;
using Material = Twinrun.Engine.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Twinrun.Desktop.Drawing;

/// <summary>Draws every active renderer through a camera, with animator poses on top of the transforms.</summary>
internal sealed class WorldDrawer(TextureCache textures)
{
    private const float WireShade = 0.6f;

    public static Camera3D ToCamera3D(Engine.Rendering.Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position.ToRaylib();
        return new Camera3D(
            position,
            position + t.Forward.ToRaylib(),
            t.Up.ToRaylib(),
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    public void Draw(RenderingSystem rendering, PhysicsDebug physics, Engine.Rendering.Camera camera, bool debugBounds)
    {
        BeginMode3D(ToCamera3D(camera));
        Rlgl.DisableBackfaceCulling();
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            DrawRenderer(renderers[i]);
        if (debugBounds)
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                var b = renderers[i].Bounds;
                DrawCubeWiresV(b.Center.ToRaylib(), b.Size, RColor.Lime);
            }
            var lines = rendering.DebugLines;
            for (var i = 0; i < lines.Count; i++)
                DrawLine3D(lines[i].From.ToRaylib(), lines[i].To.ToRaylib(), lines[i].Color.ToRaylib());
            var rays = physics.Rays;
            for (var i = 0; i < rays.Count; i++)
            {
                var ray = rays[i];
                DrawLine3D(ray.Origin.ToRaylib(), ray.End.ToRaylib(), ray.Hit ? RColor.Red : RColor.Yellow);
                if (ray.Hit)
                    DrawSphere(ray.HitPoint.ToRaylib(), 0.08f, RColor.Red);
            }
        }
        // Culling is read when the batch is flushed, not when a shape is queued: flush before turning it back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    private void DrawRenderer(Renderer renderer)
    {
        var matrix = renderer.Transform.LocalToWorld;
        var material = renderer.DrawnMaterial;
        var baseColor = material?.Color ?? Engine.Color.White;
        if (renderer is SpriteRenderer sprite)
            baseColor = new Engine.Color(baseColor.R * sprite.Color.R, baseColor.G * sprite.Color.G, baseColor.B * sprite.Color.B, baseColor.A * sprite.Color.A);
        // Every animator above the renderer adds its pose, the nearest first: a runner's body animator (running,
        // falling) carries the look animator (cues) below it.
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Animator>() is not { IsActiveAndEnabled: true } animator || animator.Pose.IsIdentity)
                continue;
            var pose = animator.Pose;
            var animated = t.LocalToWorld;
            Matrix4x4.Invert(animated, out var inverse);
            matrix = matrix * inverse * pose.Matrix * animated;
            baseColor = pose.Apply(baseColor);
        }
        var color = baseColor.ToRaylib();

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(matrix.ToRaylibMatrix());
        switch (renderer)
        {
            case SpriteRenderer s:
                DrawSprite(s, color);
                break;
            case MeshRenderer mesh:
                var width = mesh.WidthScale;
                Rlgl.Scalef(width.X, width.Y, width.Z);
                DrawMesh(mesh.Mesh, color, material);
                break;
        }
        Rlgl.PopMatrix();
    }

    private void DrawMesh(MeshShape shape, RColor color, Material? material)
    {
        var wire = color.Darker(WireShade);
        switch (shape)
        {
            case MeshShape.Sphere:
                DrawSphereEx(Vector3.Zero, 0.5f, 10, 14, color);
                DrawSphereWires(Vector3.Zero, 0.5f, 10, 14, wire);
                break;
            case MeshShape.Cylinder:
                DrawCylinder(new Vector3(0, -1, 0), 0.5f, 0.5f, 2f, 18, color);
                DrawCylinderWires(new Vector3(0, -1, 0), 0.5f, 0.5f, 2f, 18, wire);
                break;
            case MeshShape.Capsule:
                DrawCapsule(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 12, 6, color);
                DrawCapsuleWires(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 12, 6, wire);
                break;
            case MeshShape.Plane:
                DrawTexturedQuad(material, color, 5f, isPlane: true);
                break;
            case MeshShape.Quad:
                DrawTexturedQuad(material, color, 0.5f, isPlane: false);
                break;
            default:
                DrawCube(Vector3.Zero, 1f, 1f, 1f, color);
                DrawCubeWires(Vector3.Zero, 1f, 1f, 1f, wire);
                break;
        }
    }

    /// <summary>A plane on XZ (or a quad on XY) whose texture coordinates carry the material's offset and scale.</summary>
    private void DrawTexturedQuad(Material? material, RColor color, float half, bool isPlane)
    {
        var texture = textures.Get(material?.MainTexture);
        var scale = material?.MainTextureScale ?? Vector2.One;
        var offset = material?.MainTextureOffset ?? Vector2.Zero;
        if (isPlane)
            scale *= 5f;
        float u0 = offset.X, v0 = offset.Y, u1 = offset.X + scale.X, v1 = offset.Y + scale.Y;
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (isPlane)
        {
            // Raylib's Z is the engine's −Z: v grows toward engine +Z, so a rising offset scrolls toward the camera.
            Rlgl.Normal3f(0, 1, 0);
            Vertex(u0, v0, -half, 0, half);
            Vertex(u0, v1, -half, 0, -half);
            Vertex(u1, v1, half, 0, -half);
            Vertex(u1, v0, half, 0, half);
        }
        else
        {
            Rlgl.Normal3f(0, 0, 1);
            Vertex(u0, v1, -half, -half, 0);
            Vertex(u1, v1, half, -half, 0);
            Vertex(u1, v0, half, half, 0);
            Vertex(u0, v0, -half, half, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    private static void DrawSprite(SpriteRenderer sprite, RColor color)
    {
        var hx = sprite.Size.X * 0.5f;
        var hy = sprite.Size.Y * 0.5f;
        if (sprite.Shape == SpriteShape.Circle)
        {
            const int Segments = 24;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var i = 0; i < Segments; i++)
            {
                var a0 = i * MathF.Tau / Segments;
                var a1 = (i + 1) * MathF.Tau / Segments;
                Rlgl.Vertex3f(0, 0, 0);
                Rlgl.Vertex3f(MathF.Cos(a0) * hx, MathF.Sin(a0) * hy, 0);
                Rlgl.Vertex3f(MathF.Cos(a1) * hx, MathF.Sin(a1) * hy, 0);
            }
            Rlgl.End();
            return;
        }
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(-hx, -hy, 0);
        Rlgl.Vertex3f(hx, -hy, 0);
        Rlgl.Vertex3f(hx, hy, 0);
        Rlgl.Vertex3f(-hx, hy, 0);
        Rlgl.End();
    }
}
