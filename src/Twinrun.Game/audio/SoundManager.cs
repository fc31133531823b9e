// Stand-in: replaced by the audio work.
using System.Numerics;
using Twinrun.Engine.Audio;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Audio;

/// <summary>Plays the game's sound effects; only what the pickups need until the audio work lands.</summary>
public class SoundManager : PersistentSingleton<SoundManager>
{
    public float SfxVolume = 1f;

    protected List<AudioSource> _loopingSounds = [];

    /// <summary>Plays a clip from a "TempAudio" object at a position; a one-shot removes itself after the clip.</summary>
    public virtual AudioSource? PlaySound(AudioClip sfx, Vector3 location, bool loop)
    {
        var temp = Host.CreateObject("TempAudio");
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
}
