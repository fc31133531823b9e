using System.Numerics;
using Raylib_cs;
using Twinrun.Engine;
using Color = Raylib_cs.Color;
using Twinrun.Engine.Physics;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>Outlines colliders and this frame's rays (the F3 view); call between BeginMode3D and EndMode3D.</summary>
/// <remarks>Static colliders are sky blue, colliders on bodies green, triggers yellow; rays orange, hits red.</remarks>
public static class PhysicsDebugDrawer
{
    private static readonly List<PhysicsDebugShape> Shapes = new(256);

    /// <summary>Engine world (X right, Y up, Z forward) to Raylib's right-handed space: z is negated.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static void Draw(GameHost host)
    {
        if (host.GetSystem<PhysicsDebug>() is not { Enabled: true } debug)
            return;
        debug.GetColliders(Shapes);
        foreach (var shape in Shapes)
            DrawShape(shape);
        foreach (var ray in debug.Rays)
        {
            DrawLine3D(ToRaylib(ray.Origin), ToRaylib(ray.End), Color.Orange);
            if (ray.Hit)
                DrawSphere(ToRaylib(ray.HitPoint), 0.06f, Color.Red);
        }
    }

    private static void DrawShape(PhysicsDebugShape shape)
    {
        var color = shape.IsTrigger ? Color.Yellow : shape.HasBody ? Color.Green : Color.SkyBlue;
        var center = ToRaylib(shape.Center);
        switch (shape.Kind)
        {
            case PhysicsDebugShapeKind.Sphere:
                DrawSphereWires(center, shape.Size.X, 8, 8, color);
                break;
            case PhysicsDebugShapeKind.Capsule:
                var half = MathF.Max(0f, (shape.Size.Y * 0.5f) - shape.Size.X);
                var axis = Vector3.Transform(Vector3.UnitY, shape.Rotation) * half;
                DrawCapsuleWires(ToRaylib(shape.Center - axis), ToRaylib(shape.Center + axis), shape.Size.X, 8, 4, color);
                break;
            case PhysicsDebugShapeKind.Circle2D:
                DrawCircle3D(center, shape.Size.X, Vector3.UnitY, 0f, color);
                break;
            default:
                DrawRotatedBox(center, shape.Rotation, shape.Kind == PhysicsDebugShapeKind.Box2D ? shape.Size with { Z = 0.02f } : shape.Size, color);
                break;
        }
    }

    private static void DrawRotatedBox(Vector3 center, Quaternion rotation, Vector3 size, Color color)
    {
        // Mirroring z turns a rotation about (x, y, z) by a into one about (x, y, -z) by -a.
        var q = Quaternion.Normalize(rotation);
        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (q.W * q.W)));
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, center.Z);
        if (sin > 1e-5f)
            Rlgl.Rotatef(-angle * (180f / MathF.PI), q.X / sin, q.Y / sin, -q.Z / sin);
        DrawCubeWires(Vector3.Zero, size.X, size.Y, size.Z, color);
        Rlgl.PopMatrix();
    }
}
