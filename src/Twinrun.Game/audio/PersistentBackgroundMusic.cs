using Twinrun.Engine.Audio;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Audio;

/// <summary>Music whose first instance stays for the whole run; a copy whose track already plays removes itself.</summary>
public class PersistentBackgroundMusic : PersistentSingleton<PersistentBackgroundMusic>
{
    public AudioClip? SoundClip;

    protected AudioSource? _source;

    public AudioSource? Source => _source;

    protected override void OnFirstFrame()
    {
        // A duplicate is already on its way out; starting its track would leave the music on a removed object.
        if (!IsLiveInstance)
            return;
        if (MusicTrack.AlreadyPlays(SoundClip))
        {
            Host.Destroy(SceneObject);
            return;
        }
        _source = MusicTrack.Start(SceneObject, SoundClip);
    }
}
