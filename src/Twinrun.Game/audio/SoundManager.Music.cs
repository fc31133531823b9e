using Twinrun.Engine.Audio;

namespace Twinrun.Game.Audio;

public partial class SoundManager
{
    protected AudioSource? _backgroundMusic;

    // The last track refused while music was off, so that switching music on can start it.
    private AudioSource? refusedMusic;

    /// <summary>How many times a track was started: it stays put while one track plays on from scene to scene.</summary>
    public int MusicStartCount { get; private set; }

    /// <summary>The current track's name, or none.</summary>
    public string? MusicClipName => GetBackgroundMusic()?.Clip?.Name;

    /// <summary>True while the current track plays (muted or not).</summary>
    public bool IsMusicPlaying => GetBackgroundMusic()?.IsPlaying == true;

    /// <summary>Makes a source the current music and plays it, looping, at <see cref="MusicVolume"/>.</summary>
    /// <remarks>While music is off the new source is refused and the old one stays current.</remarks>
    public virtual void PlayBackgroundMusic(AudioSource? musicAudioSource)
    {
        if (musicAudioSource is null)
            return;
        if (!Settings.MusicOn)
        {
            refusedMusic = musicAudioSource;
            return;
        }
        refusedMusic = null;
        GetBackgroundMusic()?.Stop();
        _backgroundMusic = musicAudioSource;
        musicAudioSource.Volume = MusicVolume;
        musicAudioSource.Loop = true;
        musicAudioSource.Mute = false;
        musicAudioSource.Play();
        MusicStartCount++;
    }

    /// <summary>Stops the current music; the source stays current.</summary>
    public virtual void StopBackgroundMusic() => GetBackgroundMusic()?.Stop();

    /// <summary>The current music source, or none (also when its object is gone).</summary>
    public virtual AudioSource? GetBackgroundMusic() => _backgroundMusic is { IsDestroyed: false } source ? source : null;

    /// <summary>True when the current music source plays (or holds, muted or stopped) this clip.</summary>
    public bool IsCurrentTrack(AudioClip? clip) => clip is not null && GetBackgroundMusic()?.Clip == clip;

    private void ApplyMusicSwitch(bool status)
    {
        var current = GetBackgroundMusic();
        if (current is not null)
        {
            current.Mute = !status;
            return;
        }
        // Music switched on with nothing current: the scene's track that was refused starts now.
        if (status && refusedMusic is { IsDestroyed: false } refused)
            PlayBackgroundMusic(refused);
    }
}
