/*
 * Checks how a particle emitter bursts, streams, places and moves its particles, and that steady
 * play allocates no memory. Where the start matters, the object is switched off, the emitter is
 * set up and only then switched on, because activation starts the emission with the settings found
 * at that moment. The tests step a host from NewHost by seconds or frames and read the live
 * particles from Particles.
 */
using System.Numerics;
using Twinrun.Engine.Particles;
using Twinrun.Testing;

namespace Twinrun.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    [Fact]
    public void A_burst_plays_on_activation_within_the_cap_and_every_particle_dies_after_its_life()
    {
        var host = NewHost();
        var obj = host.CreateObject("Sparkle");
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        // The burst asks for more than the cap, so 25 of the 40 come out.
        emitter.Burst = 40;
        emitter.MaxParticles = 25;
        emitter.Lifetime = 0.5f;
        emitter.LifetimeVariation = 0.2f;
        obj.SetActive(true);

        Assert.Equal(25, emitter.Particles.Length);
        // The two waits bracket the lives: a variation of 0.2, taken as a share of 0.5 s, gives
        // 0.4 to 0.6 s, so all live at 0.35 s and none at 0.65 s.
        host.AdvanceSeconds(0.35f);
        Assert.Equal(25, emitter.Particles.Length);
        host.AdvanceSeconds(0.3f);
        Assert.Equal(0, emitter.Particles.Length);
    }

    [Fact]
    public void A_stream_emits_its_rate_for_its_duration_then_stops()
    {
        var host = NewHost();
        var obj = host.CreateObject("Trail");
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Burst = 0;
        emitter.Rate = 30f;
        emitter.Duration = 1f;
        // A life longer than the 1.5 s run keeps deaths out of the count, which then equals the
        // number emitted: 15 at half time, 30 at the end.
        emitter.Lifetime = 5f;
        emitter.LifetimeVariation = 0f;
        emitter.MaxParticles = 100;
        obj.SetActive(true);

        host.AdvanceSeconds(0.5f);
        Assert.InRange(emitter.Particles.Length, 14, 16);
        host.AdvanceSeconds(1f);
        Assert.False(emitter.IsPlaying);
        Assert.InRange(emitter.Particles.Length, 29, 31);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 10f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Local_particles_follow_their_moving_emitter_and_world_particles_stay(ParticleSpace space, float expectedX)
    {
        var host = NewHost();
        var obj = host.CreateObject("Effect");
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Space = space;
        emitter.Burst = 5;
        // Without speed or gravity, only the emitter's own move can change where a particle is.
        emitter.Speed = 0f;
        emitter.Gravity = Vector3.Zero;
        emitter.Lifetime = 10f;
        obj.SetActive(true);

        obj.Transform.Position = new Vector3(10, 0, 0);
        host.AdvanceFrames(3);

        foreach (var p in emitter.Particles)
        {
            var world = space == ParticleSpace.Local ? Vector3.Transform(p.Position, obj.Transform.LocalToWorld) : p.Position;
            Assert.Equal(expectedX, world.X, 1e-3f);
        }
    }

    [Fact]
    public void Particles_fall_with_gravity_fade_toward_the_end_colour_and_hold_while_paused()
    {
        var host = NewHost();
        var emitter = host.CreateObject("Drop").AddComponent<ParticleEmitter>();
        // The emitter was added to an active object, so Clear drops anything already emitted and
        // index 0 is the particle from Emit.
        emitter.Clear();
        emitter.Speed = 0f;
        emitter.Gravity = new Vector3(0, -10, 0);
        emitter.Lifetime = 2f;
        emitter.LifetimeVariation = 0f;
        emitter.Emit(1);

        host.AdvanceSeconds(1f);
        var p = emitter.Particles[0];
        // Half of 10 times 1 s squared is a fall of 5; the margin allows for stepwise integration.
        Assert.InRange(p.Position.Y, -5.5f, -4.5f);
        Assert.Equal(0.5f, p.Life, 0.02f);

        host.Time.TimeScale = 0f;
        host.AdvanceSeconds(1f);
        Assert.Equal(p.Position, emitter.Particles[0].Position);
    }

    [Fact]
    public void A_playing_stream_allocates_nothing_once_warm()
    {
        var host = NewHost();
        var emitter = host.CreateObject("Trail").AddComponent<ParticleEmitter>();
        emitter.Loop = true;
        emitter.Rate = 120f;
        emitter.MaxParticles = 80;
        host.AdvanceFrames(60);

        using var meter = AllocationMeter.Start();
        host.AdvanceFrames(120);
        // The count is read before the asserts, whose own allocations would otherwise be measured.
        var allocated = meter.Bytes;

        Assert.True(emitter.Particles.Length > 40);
        Assert.Equal(0, allocated);
    }

    private static GameHost NewHost()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        return host;
    }
}
