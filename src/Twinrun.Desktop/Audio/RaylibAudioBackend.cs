using Raylib_cs;
using Twinrun.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Audio;

/// <summary>Plays clips through Raylib's audio device when it is ready; without one it is the silent back end.</summary>
/// <remarks>
/// The silent back end inside keeps each voice's time and end, so state is the same with or without a device;
/// the device only makes it heard. Each voice plays an alias of its clip's sound, so one clip can overlap itself.
/// Initialising and closing the device is the window's job.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly SilentAudioBackend state = new();
    private readonly Dictionary<AudioClip, Sound?> sounds = [];
    private readonly List<(int Voice, Sound Alias, bool Loop)> playing = [];

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = state.Play(clip, volume, pitch, loop);
        if (!IsAudioDeviceReady() || SoundOf(clip) is not { } sound)
            return voice;
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, Math.Max(0.01f, pitch));
        PlaySound(alias);
        playing.Add((voice, alias, loop));
        return voice;
    }

    public void Stop(int voice)
    {
        state.Stop(voice);
        var i = IndexOf(voice);
        if (i >= 0)
            Release(i);
    }

    public bool IsPlaying(int voice) => state.IsPlaying(voice);

    public float GetTime(int voice) => state.GetTime(voice);

    public void SetVolume(int voice, float volume)
    {
        state.SetVolume(voice, volume);
        var i = IndexOf(voice);
        if (i >= 0)
            SetSoundVolume(playing[i].Alias, volume);
    }

    public void Update(float unscaledDeltaTime, float scaledDeltaTime)
    {
        state.Update(unscaledDeltaTime, scaledDeltaTime);
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var (voice, alias, loop) = playing[i];
            if (!state.IsPlaying(voice))
                Release(i);
            else if (loop && !IsSoundPlaying(alias))
                PlaySound(alias);
        }
    }

    public void StopAll()
    {
        state.StopAll();
        for (var i = playing.Count - 1; i >= 0; i--)
            Release(i);
    }

    /// <summary>Frees every sound; call before the audio device closes.</summary>
    public void Dispose()
    {
        StopAll();
        foreach (var s in sounds.Values)
        {
            if (s is { } sound)
                UnloadSound(sound);
        }
        sounds.Clear();
    }

    /// <summary>Decodes the clips' sounds now rather than at their first play (once the device is open).</summary>
    public void Prepare(IEnumerable<AudioClip> clips)
    {
        if (!IsAudioDeviceReady())
            return;
        foreach (var clip in clips)
            SoundOf(clip);
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var cached))
            return cached;
        Sound? sound = null;
        if (clip.FileBytes.Length > 0)
        {
            var wave = LoadWaveFromMemory(".wav", clip.FileBytes);
            if (IsWaveValid(wave))
            {
                var loaded = LoadSoundFromWave(wave);
                if (IsSoundValid(loaded))
                    sound = loaded;
            }
            UnloadWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    private void Release(int index)
    {
        var alias = playing[index].Alias;
        playing.RemoveAt(index);
        StopSound(alias);
        UnloadSoundAlias(alias);
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i].Voice == voice)
                return i;
        }
        return -1;
    }
}
