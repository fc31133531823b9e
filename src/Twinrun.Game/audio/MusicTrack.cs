using Twinrun.Engine;
using Twinrun.Engine.Audio;

namespace Twinrun.Game.Audio;

/// <summary>The first-frame step that the background-music behaviours share.</summary>
internal static class MusicTrack
{
    /// <summary>True when the sound manager already holds this clip as its current music.</summary>
    public static bool AlreadyPlays(AudioClip? clip) => SoundManager.HasInstance && SoundManager.Instance.IsCurrentTrack(clip);

    /// <summary>Gives the object a two-dimensional, looping source of the clip and hands it to the sound manager.</summary>
    public static AudioSource Start(SceneObject owner, AudioClip? clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        source.Loop = true;
        source.Clip = clip;
        SoundManager.Instance.PlayBackgroundMusic(source);
        return source;
    }
}
