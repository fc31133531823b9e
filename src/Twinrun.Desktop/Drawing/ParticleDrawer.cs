using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Particles;
using static Raylib_cs.Raylib;
using EColor = Twinrun.Engine.Color;

namespace Twinrun.Desktop.Drawing;

/// <summary>Draws every live particle as a small card facing the camera, in one batch of quads after the meshes:
/// sparks as soft glows, confetti as tumbling squares, speed lines stretched along their motion.</summary>
/// <remarks>Depth is tested (particles hide behind the runner) but not written, so particles never cut into each other.</remarks>
internal sealed class ParticleDrawer
{
    private readonly Texture2D glow = TextureCache.RadialSpot(32, 0.25f, new Raylib_cs.Color(255, 255, 255, 255));

    /// <summary>Draws the particles; <paramref name="right"/> and <paramref name="up"/> are the camera's axes in Raylib's space.</summary>
    public void Draw(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var emitters = system.Emitters;
        var any = false;
        for (var i = 0; i < emitters.Count && !any; i++)
            any = emitters[i].Particles.Length > 0;
        if (!any)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var shape in (ReadOnlySpan<ParticleShape>)[ParticleShape.Spark, ParticleShape.Square, ParticleShape.Streak])
        {
            // Sparks add their light (they glow over anything); confetti and lines cover what is behind them.
            Rlgl.SetBlendMode(shape == ParticleShape.Spark ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(shape == ParticleShape.Spark ? glow.Id : Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < emitters.Count; i++)
            {
                if (emitters[i].Shape == shape)
                    DrawEmitter(emitters[i], right, up);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Unload() => UnloadTexture(glow);

    private static void DrawEmitter(ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        var local = emitter.Space == ParticleSpace.Local;
        var toWorld = emitter.Transform.LocalToWorld;
        var particles = emitter.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var life = p.Life;
            var size = emitter.StartSize + ((emitter.EndSize - emitter.StartSize) * life);
            var color = EColor.Lerp(p.StartColor, emitter.EndColor, life).ToRaylib();
            if (color.A == 0 || size <= 0f)
                continue;
            var position = (local ? Vector3.Transform(p.Position, toWorld) : p.Position).ToRaylib();
            var half = size * 0.5f;
            Vector3 a, b;
            switch (emitter.Shape)
            {
                case ParticleShape.Streak:
                    var motion = (local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity).ToRaylib();
                    var along = motion.LengthSquared() > 1e-6f ? Vector3.Normalize(motion) : up;
                    a = along * (size * 4f);
                    var across = Vector3.Cross(along, Vector3.Normalize(Vector3.Cross(right, up)));
                    b = (across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : right) * (half * 0.35f);
                    break;
                case ParticleShape.Square:
                    // Tumbling: the card turns at its own rate, so confetti flickers as it falls.
                    var (sin, cos) = MathF.SinCos((p.Seed * MathF.Tau) + (p.Age * (4f + (6f * p.Seed))));
                    a = ((right * cos) + (up * sin)) * half;
                    b = ((up * cos) - (right * sin)) * (half * MathF.Max(0.2f, MathF.Abs(MathF.Cos(p.Age * 7f * p.Seed))));
                    break;
                default:
                    a = right * half;
                    b = up * half;
                    break;
            }
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(position - a - b, 0, 1);
            Corner(position + a - b, 1, 1);
            Corner(position + a + b, 1, 0);
            Corner(position - a + b, 0, 0);
        }
    }

    private static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
