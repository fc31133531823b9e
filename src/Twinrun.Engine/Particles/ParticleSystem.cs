namespace Twinrun.Engine.Particles;

/// <summary>Steps every active particle emitter once a frame, after the game's ticks, in scaled time (a pause holds them).</summary>
public sealed class ParticleSystem : HostSystem
{
    private readonly GameHost host;
    private readonly List<ParticleEmitter> emitters = [];

    public ParticleSystem(GameHost host) => this.host = host;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    public static ParticleSystem Of(GameHost host) => host.GetSystem<ParticleSystem>() ?? host.AddSystem(new ParticleSystem(host));

    public override void LateFrame()
    {
        var dt = host.Time.DeltaTime;
        for (var i = 0; i < emitters.Count; i++)
            emitters[i].Step(dt);
    }

    internal void Add(ParticleEmitter emitter) => emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);
}
