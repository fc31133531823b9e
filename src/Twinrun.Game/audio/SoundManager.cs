using System.Numerics;
using Twinrun.Engine.Audio;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Audio;

/// <summary>Plays the game's sound effects; it lives for the whole run and is reached through the class.</summary>
/// <remarks>Music, the settings file and the sound-effect channel belong to the audio work; this holds what the pickups use.</remarks>
public class SoundManager : PersistentSingleton<SoundManager>
{
    public const string TempAudioName = "TempAudio";

    /// <summary>The music and effect switches (hides the stored settings, which the sound manager does not use).</summary>
    public new SoundSettings Settings = new();
    public float SfxVolume = 1f;

    protected List<AudioSource> _loopingSounds = [];

    /// <summary>Looping effects still playing; a one-shot is never among them.</summary>
    public IReadOnlyList<AudioSource> LoopingSounds => _loopingSounds;

    /// <summary>Plays a clip from a new "TempAudio" object at a position; none when effects are off.</summary>
    /// <remarks>A one-shot removes its object after the clip's length; a looping one plays until <see cref="StopLoopingSound"/>.</remarks>
    public virtual AudioSource? PlaySound(AudioClip? sfx, Vector3 location, bool loop)
    {
        // A missing clip plays nothing rather than leaving a silent object that never goes away.
        if (!Settings.SfxOn || sfx is null)
            return null;
        var temp = Host.CreateObject(TempAudioName);
        temp.Transform.Position = location;
        var source = temp.AddComponent<AudioSource>();
        source.Clip = sfx;
        source.Volume = SfxVolume;
        source.Loop = loop;
        source.Play();
        if (loop)
            _loopingSounds.Add(source);
        else
            Host.Destroy(temp, sfx.Length);
        return source;
    }

    public virtual void StopLoopingSound(AudioSource? source)
    {
        if (source is null)
            return;
        _loopingSounds.Remove(source);
        Host.DestroyImmediate(source.SceneObject);
    }

    protected override void OnActivated() => _loopingSounds = [];
}
