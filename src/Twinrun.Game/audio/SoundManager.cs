using System.Numerics;
using Twinrun.Engine.Audio;
using Twinrun.Kit.Events;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Audio;

/// <summary>Plays all of the game's audio: one looping music track and one-shot or looping effects.</summary>
/// <remarks>
/// <para>It lives for the whole run and is reached through the class. It keeps the music and effects switches in
/// "sound.settings" (folder "Vantorel/" of the save/load manager), reloaded at every activation.</para>
/// <para>The effects are in this file, the music in <c>SoundManager.Music.cs</c>, the switches and their file in
/// <c>SoundManager.Switches.cs</c>.</para>
/// </remarks>
public partial class SoundManager : PersistentSingleton<SoundManager>, IGameEventListener
{
    public const string TempAudioName = "TempAudio";

    /// <summary>The music and effect switches (hides the stored settings, which the sound manager does not use).</summary>
    public new SoundSettings Settings = new();

    public float MusicVolume = 0.3f;
    public float SfxVolume = 1f;

    /// <summary>Mutes the looping effects while the run is paused.</summary>
    public bool MuteSfxOnPause = true;

    public bool MusicToggleButton;
    public bool SfxToggleButton;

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
        if (!source.IsDestroyed)
            Host.DestroyImmediate(source.SceneObject);
    }

    /// <summary>The listener on <see cref="VTLSfxEvent"/>: a one-shot at the manager's own position.</summary>
    /// <remarks>The mixer group, volume and pitch are not used: effects play at <see cref="SfxVolume"/>.</remarks>
    public virtual void OnTWSfxEvent(AudioClip? clipToPlay, AudioMixerGroup? audioGroup, float volume, float pitch) =>
        PlaySound(clipToPlay, Transform.Position, false);

    public virtual void MuteAllSfx() => SetLoopingMute(true);

    public virtual void UnmuteAllSfx() => SetLoopingMute(false);

    public virtual void OnTWEvent(GameEvent gameEvent)
    {
        if (!MuteSfxOnPause)
            return;
        if (gameEvent.EventName == "PauseOn")
            MuteAllSfx();
        else if (gameEvent.EventName == "PauseOff")
            UnmuteAllSfx();
    }

    protected override void OnActivated()
    {
        // A duplicate is removing itself: registering it would play every triggered sound twice, and it would
        // never unregister, as only the live instance does.
        if (!IsLiveInstance)
            return;
        VTLSfxEvent.Register(OnTWSfxEvent);
        EventBus.Of(Host).Add(this);
        LoadSoundSettings();
        _loopingSounds = [];
    }

    protected override void OnDeactivated()
    {
        if (!IsLiveInstance)
            return;
        VTLSfxEvent.Unregister(OnTWSfxEvent);
        EventBus.Of(Host).Remove(this);
    }

    private void SetLoopingMute(bool mute)
    {
        foreach (var source in _loopingSounds)
        {
            if (!source.IsDestroyed)
                source.Mute = mute;
        }
    }
}
