using System.Numerics;

namespace Twinrun.Engine.Particles;

/// <summary>One live particle: where it is, how it moves, how old it is, its start colour and a random value of its own (spin, confetti tilt).</summary>
public record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, Color StartColor, float Seed)
{
    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
