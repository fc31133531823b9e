using Twinrun.Engine.Audio;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>A silent back end that counts the clips started on it: how many sounds a stretch of play made heard.</summary>
/// <remarks>It counts without allocating, so it can stand in while allocation is measured.</remarks>
public sealed class CountingAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend inner = new();

    public int Started { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started++;
        return inner.Play(clip, volume, pitch, loop);
    }

    public void Stop(int voice) => inner.Stop(voice);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public float GetTime(int voice) => inner.GetTime(voice);

    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);

    public void Update(float unscaledDeltaTime, float scaledDeltaTime) => inner.Update(unscaledDeltaTime, scaledDeltaTime);

    public void StopAll() => inner.StopAll();
}
