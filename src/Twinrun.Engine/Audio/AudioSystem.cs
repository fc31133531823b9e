namespace Twinrun.Engine.Audio;

/// <summary>The host's audio: its back end (silent until the window sets a device) and its active sources.</summary>
public sealed class AudioSystem : HostSystem
{
    private readonly GameHost host;
    private readonly List<AudioSource> sources = [];
    private IAudioBackend backend = new SilentAudioBackend();

    public AudioSystem(GameHost host) => this.host = host;

    /// <summary>Replacing the back end stops everything the old one was playing.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(backend, value))
                return;
            backend.StopAll();
            foreach (var s in sources)
                s.ForgetVoices();
            backend = value;
        }
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    public static AudioSystem Of(GameHost host) => host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem(host));

    public override void LateFrame()
    {
        backend.Update(host.Time.UnscaledDeltaTime, host.Time.DeltaTime);
        for (var i = 0; i < sources.Count; i++)
            sources[i].Refresh(backend);
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);
}
