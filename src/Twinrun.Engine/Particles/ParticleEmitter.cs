using System.Numerics;

namespace Twinrun.Engine.Particles;

/// <summary>Bursts and streams of small sprites: sparks on a coin pick, smoke on damage, confetti at the end line.</summary>
/// <remarks>
/// Plays when its object becomes active (unless <see cref="PlayOnActivate"/> is off): <see cref="Burst"/> particles at
/// once, then <see cref="Rate"/> a second for <see cref="Duration"/> seconds (again and again with <see cref="Loop"/>).
/// Each particle flies from the object's position in a cone of <see cref="Spread"/> degrees around
/// <see cref="Direction"/>, falls with <see cref="Gravity"/>, and blends from its start to its end size and colour over
/// its life. Particles live in a fixed array of <see cref="MaxParticles"/>, made once, so a playing emitter allocates
/// nothing; the window only draws what is here.
/// </remarks>
public sealed class ParticleEmitter : Component, ICopyAware
{
    public bool PlayOnActivate = true;
    public bool Loop;
    public int Burst = 16;
    public float Rate;
    public float Duration = 1f;
    public int MaxParticles = 64;

    public float Lifetime = 0.8f;

    /// <summary>Each particle's life differs by up to this fraction.</summary>
    public float LifetimeVariation = 0.25f;

    public float Speed = 3f;
    public float SpeedVariation = 0.3f;
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle of the cone particles leave in, in degrees (180: every way).</summary>
    public float Spread = 40f;

    /// <summary>Particles start this far from the centre at most, in a ball.</summary>
    public float Radius;

    public Vector3 Gravity = new(0f, -6f, 0f);

    /// <summary>Share of the speed lost per second (air drag).</summary>
    public float Drag;

    public float StartSize = 0.25f;
    public float EndSize = 0.05f;
    public Color StartColor = Color.White;

    /// <summary>A second start colour; each particle takes one of the two at random (confetti). Fully clear: none.</summary>
    public Color StartColor2 = Color.Clear;

    public Color EndColor = new(1f, 1f, 1f, 0f);
    public ParticleShape Shape = ParticleShape.Spark;

    /// <summary>Local: particles move with the object (a burst on a moving track); World: they stay where they were born (a trail).</summary>
    public ParticleSpace Space = ParticleSpace.Local;

    private Particle[] particles = [];
    private int count;
    private float playTime;
    private float toEmit;
    private uint seed = 0x9E3779B9u;

    public bool IsPlaying { get; private set; }

    /// <summary>The live particles, oldest first, in the emitter's space (<see cref="Space"/>).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts over: the burst now, then the stream.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        toEmit = 0f;
        Emit(Burst);
    }

    /// <summary>Ends the stream; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle and stops.</summary>
    public void Clear()
    {
        IsPlaying = false;
        count = 0;
    }

    /// <summary>Adds up to <paramref name="amount"/> particles now (no more than <see cref="MaxParticles"/> live).</summary>
    public void Emit(int amount)
    {
        Reserve();
        var origin = Space == ParticleSpace.World ? Transform.Position : Vector3.Zero;
        var direction = Space == ParticleSpace.World ? Vector3.TransformNormal(Direction, Transform.LocalToWorld) : Direction;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            var life = Lifetime * (1f + (LifetimeVariation * Signed()));
            var speed = Speed * (1f + (SpeedVariation * Signed()));
            var start = StartColor2.A > 0f && Next() < 0.5f ? StartColor2 : StartColor;
            particles[count++] = new Particle(origin + (InBall() * Radius), InCone(direction) * speed, 0f, MathF.Max(0.01f, life), start, Next());
        }
    }

    /// <summary>Moves and ages every particle by <paramref name="deltaTime"/> seconds and emits the stream.</summary>
    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        var damping = MathF.Max(0f, 1f - (Drag * deltaTime));
        var alive = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity = (p.Velocity + (Gravity * deltaTime)) * damping;
            p.Position += p.Velocity * deltaTime;
            particles[alive++] = p;
        }
        count = alive;
        if (!IsPlaying)
            return;
        playTime += deltaTime;
        if (Rate > 0f)
        {
            toEmit += Rate * deltaTime;
            var whole = (int)toEmit;
            toEmit -= whole;
            Emit(whole);
        }
        if (playTime >= Duration)
        {
            if (Loop)
                playTime -= Duration;
            else
                IsPlaying = false;
        }
    }

    /// <summary>A copy gets its particle array when it is made (a pooled effect is made ahead, at load), not at its
    /// first burst in the middle of a run.</summary>
    public void CopiedFrom(Component original, IReadOnlyDictionary<object, object> remap) => Reserve();

    protected internal override void HandleActivated()
    {
        ParticleSystem.Of(Host).Add(this);
        if (PlayOnActivate)
            Play();
    }

    protected internal override void HandleDeactivated()
    {
        ParticleSystem.Of(Host).Remove(this);
        Clear();
    }

    private void Reserve()
    {
        var size = Math.Max(1, MaxParticles);
        if (particles.Length != size)
        {
            particles = new Particle[size];
            count = 0;
            seed ^= (uint)GetHashCode();
        }
    }

    // A small xorshift of the emitter's own, so particles never change the game's random sequence.
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }

    private float Signed() => (Next() * 2f) - 1f;

    private Vector3 InBall()
    {
        var v = new Vector3(Signed(), Signed(), Signed());
        return v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;
    }

    private Vector3 InCone(Vector3 axis)
    {
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        var z = 1f - (Next() * (1f - cosMax));
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var (sin, cos) = MathF.SinCos(Next() * MathF.Tau);
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return (axis * z) + (side * (r * cos)) + (up * (r * sin));
    }
}
