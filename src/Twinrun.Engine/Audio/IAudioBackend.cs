namespace Twinrun.Engine.Audio;

/// <summary>Plays clips: the window's sound device, or a silent stand-in that keeps the same state.</summary>
/// <remarks>A voice is one playing of a clip, named by a positive id; ids of finished voices are never reused.</remarks>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns its voice id.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    /// <summary>True until the clip's length has passed (at the voice's pitch), or for ever while looping, or until stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip (wrapping while looping); 0 for a voice that is not playing.</summary>
    float GetTime(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Once a frame, with the frame's unscaled and scaled seconds.</summary>
    void Update(float unscaledDeltaTime, float scaledDeltaTime);

    void StopAll();
}
