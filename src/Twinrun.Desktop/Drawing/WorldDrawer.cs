using System.Numerics;
using Raylib_cs;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Particles;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;
using Material = Twinrun.Engine.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Twinrun.Desktop.Drawing;

/// <summary>Draws every active renderer through a camera, with animator poses on top of the transforms: meshes in
/// the scene's light (instanced where several share a look), sprites flat.</summary>
internal sealed class WorldDrawer(TextureCache textures)
{
    public const string EmissionProperty = "_Emission";
    public const string HighlightProperty = "_Highlight";

    // The transforms from a renderer up to the root while its poses are gathered (drawing is single-threaded).
    private static readonly Engine.Transform[] Chain = new Engine.Transform[32];

    // Made at the first draw: meshes and shaders need the window's GL context.
    private MeshDrawer? meshDrawer;

    private ShadowDrawer? shadowDrawer;
    private ParticleDrawer? particleDrawer;

    private MeshDrawer Meshes => meshDrawer ??= new MeshDrawer();

    private ShadowDrawer Shadows => shadowDrawer ??= new ShadowDrawer();

    private ParticleDrawer Particles => particleDrawer ??= new ParticleDrawer();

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

    public void Draw(GameHost host, Engine.Rendering.Camera camera, SceneLighting lighting, bool debugBounds)
    {
        var view = ToCamera3D(camera);
        // Raylib's own clip planes (0.01 to 1000) waste depth precision; the camera's keep shadows and touching
        // faces apart. The 3D mode reads them when it starts.
        Rlgl.SetClipPlanes(Math.Max(0.05f, camera.NearClip), Math.Max(camera.NearClip + 1f, camera.FarClip));
        BeginMode3D(view);
        Meshes.Begin(lighting, view.Position, camera.Transform.Forward.ToRaylib());
        var rendering = RenderingSystem.Of(host);
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            DrawRenderer(renderers[i]);
        if (host.GetSystem<BlobShadowSystem>() is { } shadowSystem)
            Shadows.Draw(shadowSystem, Meshes, view.Position);
        Meshes.Flush();
        // Sprites after the lit meshes, flat and from both sides: the flip of z into Raylib's space turns their
        // winding round, so with culling on they showed to one side of the world only.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is SpriteRenderer sprite)
                DrawSpriteRenderer(sprite);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (host.GetSystem<ParticleSystem>() is { } particleSystem)
            Particles.Draw(particleSystem, camera.Transform.Right.ToRaylib(), camera.Transform.Up.ToRaylib());
        // Rays are recorded only while the debug view shows them.
        var physics = PhysicsDebug.For(host);
        physics.Enabled = debugBounds;
        if (debugBounds)
            DrawDebug(rendering, physics);
        Rlgl.DrawRenderBatchActive();
        EndMode3D();
    }

    public void Unload()
    {
        meshDrawer?.Unload();
        shadowDrawer?.Unload();
        particleDrawer?.Unload();
        meshDrawer = null;
        shadowDrawer = null;
        particleDrawer = null;
    }

    private static void DrawDebug(RenderingSystem rendering, PhysicsDebug physics)
    {
        var renderers = rendering.Renderers;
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

    /// <summary>The renderer's world matrix and colour with the poses of every animator above it, the nearest
    /// first: a runner's body animator (running, falling) carries the look animator (cues) below it. A part an
    /// animator moves on its own (an arm) turns in its parent's frame, so a thin part turns without shearing.</summary>
    public static Matrix4x4 PosedMatrix(Renderer renderer, ref Engine.Color color)
    {
        var matrix = renderer.Transform.LocalToWorld;
        var depth = 0;
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (depth < Chain.Length)
                Chain[depth++] = t;
            if (t.SceneObject.GetComponent<Animator>() is not { IsActiveAndEnabled: true } animator)
                continue;
            for (var k = 0; k < animator.TargetCount; k++)
            {
                if (animator.GetTarget(k, out var part) is not { Parent: { } parent } target || part.IsIdentity || Array.IndexOf(Chain, target, 0, depth) < 0)
                    continue;
                var frame = Matrix4x4.CreateFromQuaternion(target.LocalRotation) * Matrix4x4.CreateTranslation(target.LocalPosition) * parent.LocalToWorld;
                Matrix4x4.Invert(frame, out var toPart);
                matrix = matrix * toPart * part.Matrix * frame;
                color = part.Apply(color);
            }
            if (animator.Pose.IsIdentity)
                continue;
            var pose = animator.Pose;
            var animated = t.LocalToWorld;
            Matrix4x4.Invert(animated, out var inverse);
            matrix = matrix * inverse * pose.Matrix * animated;
            color = pose.Apply(color);
        }
        Array.Clear(Chain, 0, depth);
        return matrix;
    }

    private void DrawRenderer(Renderer renderer)
    {
        var material = renderer.DrawnMaterial;
        var baseColor = material?.Color ?? Engine.Color.White;
        if (renderer is not MeshRenderer mesh)
            return;
        var matrix = PosedMatrix(renderer, ref baseColor);
        var color = baseColor.ToRaylib();
        if (color.A == 0)
            return;
        var width = mesh.WidthScale;
        if (width != Vector3.One)
            matrix = Matrix4x4.CreateScale(width) * matrix;
        var texture = textures.Get(material?.MainTexture) ?? MeshDrawer.WhiteTexture;
        Meshes.Add(mesh.Mesh, matrix.ToRaylibMatrix(), texture, color, Look(mesh.Mesh, material));
    }

    private static SurfaceLook Look(MeshShape shape, Material? material)
    {
        if (material is null)
            return new SurfaceLook(new Vector4(1, 1, 0, 0), MeshLibrary.UsesBoxMapping(shape), 0f, 0f);
        var repeat = MeshLibrary.TextureRepeat(shape);
        var scale = material.MainTextureScale * repeat;
        var offset = material.MainTextureOffset;
        return new SurfaceLook(
            new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            MeshLibrary.UsesBoxMapping(shape),
            material.GetFloat(EmissionProperty),
            material.GetFloat(HighlightProperty));
    }

    private void DrawSpriteRenderer(SpriteRenderer sprite)
    {
        var material = sprite.DrawnMaterial;
        var m = material?.Color ?? Engine.Color.White;
        var color = new Engine.Color(m.R * sprite.Color.R, m.G * sprite.Color.G, m.B * sprite.Color.B, m.A * sprite.Color.A);
        var matrix = PosedMatrix(sprite, ref color);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(matrix.ToRaylibMatrix());
        DrawSprite(sprite, color.ToRaylib());
        Rlgl.PopMatrix();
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
