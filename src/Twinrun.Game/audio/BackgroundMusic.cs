using Twinrun.Engine.Audio;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Audio;

/// <summary>A scene's music: hands its track to the sound manager unless that track already plays.</summary>
/// <remarks>
/// Kept across scene loads; the newest instance wins and removes the older ones, except that one whose track is
/// already playing steps aside instead: removing the older object would take the playing source with it and
/// silence the very track that is meant to carry on.
/// </remarks>
public class BackgroundMusic : NewestPersistentSingleton<BackgroundMusic>
{
    public AudioClip? SoundClip;

    protected AudioSource? _source;

    public AudioSource? Source => _source;

    protected override void OnCreated()
    {
        if (MusicTrack.AlreadyPlays(SoundClip))
        {
            Host.Destroy(SceneObject);
            return;
        }
        base.OnCreated();
    }

    protected override void OnFirstFrame()
    {
        if (!IsLiveInstance || MusicTrack.AlreadyPlays(SoundClip))
            return;
        _source = MusicTrack.Start(SceneObject, SoundClip);
    }
}
