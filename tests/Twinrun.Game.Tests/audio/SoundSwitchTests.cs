/*
 * Checks the music and effects switches: what they do to sounds already playing, what they refuse,
 * and how they are stored. The constructor loads scene 0, and the tests then act on
 * SoundManager.Instance. For storage, a test changes or damages the settings file, calls Restart
 * and then Load to stand for a second process on the same data folder, and reads Instance again
 * instead of keeping the earlier manager. Warnings in the new host's log tell a clean load from a
 * rejected file.
 */
using Twinrun.Engine.Audio;
using Twinrun.Game.Audio;
using Twinrun.Kit.Events;
using Twinrun.Kit.Saving;

namespace Twinrun.Game.Tests.Audio;

public sealed class SoundSwitchTests : IDisposable
{
    private readonly MusicScenes game = new();

    public SoundSwitchTests() => game.Load(0);

    private string SettingsPath => SaveLoadManager.Of(game.Host).PathOf(SoundManager.SaveFileName, SoundManager.SaveFolderName)!;

    /// <summary>
    /// Reads the settings back through the save manager and not from the manager's memory, so an
    /// assertion on it proves that the change reached the file.
    /// </summary>
    private SoundSettings? Stored() => (SoundSettings?)SaveLoadManager.Of(game.Host).LoadFile(typeof(SoundSettings), SoundManager.SaveFileName, SoundManager.SaveFolderName);

    /// <summary>
    /// Sets the clip and nothing else, so volume, loop and mute values seen later were not chosen
    /// by the test.
    /// </summary>
    private AudioSource Source(string name, AudioClip clip)
    {
        var source = game.Host.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void Toggling_music_twice_restores_the_switch_and_writes_the_file_each_time()
    {
        var manager = SoundManager.Instance;

        manager.ToggleMusic();
        Assert.False(Stored()!.MusicOn);

        manager.ToggleMusic();
        Assert.True(manager.Settings.MusicOn);
        Assert.True(Stored()!.MusicOn);
        Assert.True(Stored()!.SfxOn);
    }

    [Fact]
    public void With_music_off_a_new_track_is_refused_and_the_old_source_stays_current_muted()
    {
        var manager = SoundManager.Instance;
        var old = Source("Old", MusicScenes.Clip("A"));
        manager.PlayBackgroundMusic(old);

        manager.MusicOff();
        var next = Source("New", MusicScenes.Clip("B"));
        manager.PlayBackgroundMusic(next);
        game.Host.AdvanceFrames(1);

        // The old track is silenced by muting and not by stopping: it stays current and keeps
        // playing while the refused one never starts.
        Assert.Same(old, manager.GetBackgroundMusic());
        Assert.True(old.IsPlaying);
        Assert.True(old.Mute);
        Assert.False(next.IsPlaying);
    }

    [Fact]
    public void Music_on_again_unmutes_the_track_where_it_was_instead_of_restarting_it()
    {
        var manager = SoundManager.Instance;
        var track = Source("Track", MusicScenes.Clip("A"));
        manager.PlayBackgroundMusic(track);
        game.Host.AdvanceSeconds(1f);

        manager.SetMusic(false);
        game.Host.AdvanceSeconds(1f);
        manager.SetMusic(true);

        Assert.False(track.Mute);
        // One second audible and one muted make about 2 s of track time; a restart on unmuting
        // would leave it near zero.
        Assert.True(track.Time > 1.9f);
        Assert.Equal((0.3f, true), (track.Volume, track.Loop));
    }

    [Fact]
    public void Music_switched_on_with_no_track_playing_starts_the_one_it_refused()
    {
        var manager = SoundManager.Instance;
        manager.MusicOff();
        var refused = Source("Scene track", MusicScenes.Clip("A"));
        manager.PlayBackgroundMusic(refused);
        // The refused track is not current yet, but the manager must remember it, because MusicOn
        // is given no source and still has to start it.
        Assert.Null(manager.GetBackgroundMusic());

        manager.MusicOn();

        Assert.Same(refused, manager.GetBackgroundMusic());
        Assert.True(refused.IsPlaying);
    }

    [Fact]
    public void Effects_off_plays_no_new_effect_and_leaves_a_playing_one_alone()
    {
        var manager = SoundManager.Instance;
        // A looping sound is used so that it cannot end by itself and be mistaken for one the
        // switch stopped.
        var playing = manager.PlaySound(MusicScenes.Clip("Loop"), default, true)!;

        manager.SfxOff();

        Assert.Null(manager.PlaySound(MusicScenes.Clip("Coin", 0.2f), default, false));
        Assert.True(playing.IsPlaying);
        Assert.False(Stored()!.SfxOn);
    }

    [Fact]
    public void The_switches_survive_a_second_process_on_the_same_data_folder()
    {
        SoundManager.Instance.MusicOff();
        SoundManager.Instance.SfxOff();

        game.Restart();
        game.Load(0);

        Assert.False(SoundManager.Instance.Settings.MusicOn);
        Assert.False(SoundManager.Instance.Settings.SfxOn);
        // The absence of warnings shows that the values came from a file that loaded properly.
        Assert.Equal(0, game.Host.Log.WarningCount);
    }

    [Fact]
    public void Reset_deletes_the_file_and_the_next_process_starts_with_both_on()
    {
        SoundManager.Instance.MusicOff();
        SoundManager.Instance.ResetSoundSettings();
        Assert.False(File.Exists(SettingsPath));

        game.Restart();
        game.Load(0);

        Assert.True(SoundManager.Instance.Settings.MusicOn);
    }

    /// <summary>
    /// The three kinds of damage are text that is not JSON, a field of the wrong type, and a record
    /// with its type but no data.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"type\":\"Twinrun.Game.Audio.SoundSettings\",\"data\":{\"MusicOn\":\"maybe\"}}")]
    [InlineData("{\"type\":\"Twinrun.Game.Audio.SoundSettings\"}")]
    public void A_corrupt_file_gives_the_defaults_one_warning_and_is_kept_aside(string content)
    {
        // The path is taken before the restart, and its folder is created by hand because no
        // setting has been saved in this test yet.
        var path = SettingsPath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        game.Restart();
        game.Load(0);

        Assert.True(SoundManager.Instance.Settings.MusicOn);
        Assert.True(SoundManager.Instance.Settings.SfxOn);
        Assert.Equal(1, game.Host.Log.WarningCount);
        Assert.False(File.Exists(path));
        // The bad file is renamed and not deleted: its old name is free, and one copy with a
        // .corrupt- suffix holds the same text.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, SoundManager.SaveFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Fact]
    public void A_record_of_another_type_is_not_taken()
    {
        // SavedName has a MusicOn field like the real settings, set to false. If the record's type
        // were ignored, that false would be loaded, so true afterwards proves the refusal.
        SaveLoadManager.Of(game.Host).SaveFile(new SavedName { MusicOn = false }, SoundManager.SaveFileName, SoundManager.SaveFolderName);

        game.Restart();
        game.Load(0);

        Assert.True(SoundManager.Instance.Settings.MusicOn);
        Assert.Equal(1, game.Host.Log.WarningCount);
    }

    [Fact]
    public void Looping_effects_are_muted_while_paused_and_unmuted_after()
    {
        var manager = SoundManager.Instance;
        var loop = manager.PlaySound(MusicScenes.Clip("Engine"), default, true)!;
        var gone = manager.PlaySound(MusicScenes.Clip("Wind"), default, true)!;
        // Destroys one loop behind the manager's back, without StopLoopingSound, so the pause must
        // cope with a source that no longer exists.
        game.Host.DestroyImmediate(gone.SceneObject);

        GameEvent.Trigger("PauseOn");
        Assert.True(loop.Mute);
        GameEvent.Trigger("PauseOff");
        Assert.False(loop.Mute);

        // Turned off between two pauses, so the same loop that was muted the first time must now
        // stay audible.
        manager.MuteSfxOnPause = false;
        GameEvent.Trigger("PauseOn");
        Assert.False(loop.Mute);
    }

    public void Dispose() => game.Dispose();

    public sealed class SavedName
    {
        public bool MusicOn = true;
    }
}
