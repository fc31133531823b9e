namespace Twinrun.Engine.Audio;

/// <summary>Plays clips from its object through the host's audio back end.</summary>
/// <remarks>
/// <see cref="IsPlaying"/> counts the clip started by <see cref="Play"/> and every one-shot. A source that is not
/// active plays nothing; deactivating it stops its sounds. Sound is not positioned: spatial blend and roll-off are
/// kept as data.
/// </remarks>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;

    /// <summary>Play <see cref="Clip"/> whenever the source becomes active.</summary>
    public bool PlayOnAwake;

    public float SpatialBlend;
    public AudioRolloffMode RolloffMode = AudioRolloffMode.Logarithmic;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public AudioMixerGroup? OutputAudioMixerGroup;

    // Made at the first one-shot: most sources (every sound manager effect) never play one, and each of those is a
    // new object per sound.
    private List<(int Voice, float Scale)>? oneShots;
    private int voice;

    public bool IsPlaying
    {
        get
        {
            var backend = Backend;
            if (voice != 0 && backend.IsPlaying(voice))
                return true;
            if (oneShots is null)
                return false;
            foreach (var (v, _) in oneShots)
            {
                if (backend.IsPlaying(v))
                    return true;
            }
            return false;
        }
    }

    /// <summary>Seconds into the clip started by <see cref="Play"/>.</summary>
    public float Time => voice != 0 ? Backend.GetTime(voice) : 0f;

    private IAudioBackend Backend => AudioSystem.Of(Host).Backend;

    private float EffectiveVolume => Mute ? 0f : Math.Max(0f, Volume);

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null)
            return;
        var backend = Backend;
        if (voice != 0)
            backend.Stop(voice);
        voice = backend.Play(Clip, EffectiveVolume, Pitch, Loop);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (!HasVoices)
            return;
        var backend = Backend;
        if (voice != 0)
            backend.Stop(voice);
        if (oneShots is not null)
        {
            foreach (var (v, _) in oneShots)
                backend.Stop(v);
        }
        ForgetVoices();
    }

    /// <summary>Plays a clip once on top of whatever plays; <see cref="Stop"/> ends it too.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null)
            return;
        (oneShots ??= []).Add((Backend.Play(clip, EffectiveVolume * volumeScale, Pitch, false), volumeScale));
    }

    internal void ForgetVoices()
    {
        voice = 0;
        oneShots?.Clear();
    }

    /// <summary>Drops finished one-shots and passes volume and mute changes on.</summary>
    internal void Refresh(IAudioBackend backend)
    {
        var volume = EffectiveVolume;
        if (voice != 0)
        {
            if (backend.IsPlaying(voice))
                backend.SetVolume(voice, volume);
            else
                voice = 0;
        }
        if (oneShots is null)
            return;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var (v, scale) = oneShots[i];
            if (backend.IsPlaying(v))
                backend.SetVolume(v, volume * scale);
            else
                oneShots.RemoveAt(i);
        }
    }

    protected internal override void HandleActivated()
    {
        AudioSystem.Of(Host).Add(this);
        if (PlayOnAwake)
            Play();
    }

    protected internal override void HandleDeactivated()
    {
        Stop();
        AudioSystem.Of(Host).Remove(this);
    }

    private bool HasVoices => voice != 0 || oneShots is { Count: > 0 };
}
