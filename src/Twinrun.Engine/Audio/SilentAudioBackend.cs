/*
 * Simulates playback with a list of voices, each carrying its own clock. Play adds a voice and
 * returns its id, Update advances the clocks and drops voices that reach their end, and the other
 * calls find a voice by id. A voice counts as playing exactly while it is in the list, so a
 * finished id reads as stopped at time 0.
 */
namespace Twinrun.Engine.Audio;

/// <summary>Plays nothing, but keeps every voice's state and time as a sound device would.</summary>
/// <remarks>Time runs unscaled by default (sound goes on during a pause, as on a device); scaled on request.</remarks>
public sealed class SilentAudioBackend(bool useScaledTime = false) : IAudioBackend
{
    private readonly List<Voice> voices = [];
    private int nextId = 1;

    public bool UseScaledTime { get; } = useScaledTime;

    public int ActiveVoiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = nextId++;
        // A negative pitch becomes 0, which holds the voice at its start until it is stopped.
        voices.Add(new Voice(id, clip.Length, MathF.Max(0f, pitch), loop, volume, 0f));
        return id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0)
            voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public float GetTime(int voice)
    {
        var i = IndexOf(voice);
        return i >= 0 ? voices[i].Time : 0f;
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0)
            voices[i] = voices[i] with { Volume = volume };
    }

    public void Update(float unscaledDeltaTime, float scaledDeltaTime)
    {
        var dt = UseScaledTime ? scaledDeltaTime : unscaledDeltaTime;
        // Backwards, so that removing a voice does not skip the next one.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var time = v.Time + (dt * v.Pitch);
            if (time >= v.Length)
            {
                // A looping clip of zero length ends too, as the remainder below would be NaN.
                if (!v.Loop || v.Length <= 0f)
                {
                    voices.RemoveAt(i);
                    continue;
                }
                // Keeps the overshoot: a 2 s loop reaching 2.1 goes on from 0.1.
                time %= v.Length;
            }
            voices[i] = v with { Time = time };
        }
    }

    public void StopAll() => voices.Clear();

    private int IndexOf(int id)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id == id)
                return i;
        }
        return -1;
    }

    private readonly record struct Voice(int Id, float Length, float Pitch, bool Loop, float Volume, float Time);
}
