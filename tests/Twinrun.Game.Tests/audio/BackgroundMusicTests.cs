/*
 * Tests what happens to background music when scenes change: the same track carries on, another
 * replaces it, a persistent one outlasts both, and switched-off music waits. Each test registers a
 * music object per scene index with Scene, loads the first through MusicScenes, changes scene and
 * compares the playing source with the one held before. The test framework creates a new instance
 * per test, so each has its own host and data folder.
 */
using Twinrun.Engine.Audio;
using Twinrun.Game.Audio;

namespace Twinrun.Game.Tests.Audio;

public sealed class BackgroundMusicTests : IDisposable
{
    private readonly MusicScenes game = new();
    /// <summary>
    /// Scenes given this same clip object count as having the same track.
    /// </summary>
    private readonly AudioClip theme = MusicScenes.Clip("Theme");
    private readonly AudioClip levels = MusicScenes.Clip("Levels");

    /// <summary>
    /// Only stores a recipe; the music object is built when that scene loads, so call this before
    /// Load or Change.
    /// </summary>
    private void Scene<T>(int index, AudioClip clip) where T : Twinrun.Engine.Behaviour, new()
    {
        game.Music[index] = music =>
        {
            var behaviour = music.AddComponent<T>();
            // The two music behaviours are matched separately to set their clip; a type not listed
            // here would get none.
            switch (behaviour)
            {
                case BackgroundMusic b: b.SoundClip = clip; break;
                case PersistentBackgroundMusic p: p.SoundClip = clip; break;
            }
        };
    }

    /// <summary>
    /// Looked up afresh at each use, so hold the result in a variable before a change to compare
    /// old with new.
    /// </summary>
    private AudioSource Current => SoundManager.Instance.GetBackgroundMusic()!;

    [Fact]
    public void A_scene_whose_track_already_plays_does_not_restart_it()
    {
        Scene<BackgroundMusic>(0, theme);
        Scene<BackgroundMusic>(1, theme);
        Scene<BackgroundMusic>(2, theme);
        game.Load(0);
        game.Host.AdvanceSeconds(2f);
        var first = Current;

        game.Change(1);
        game.Host.AdvanceSeconds(1f);
        game.Change(2);
        game.Host.AdvanceFrames(3);

        Assert.Same(first, Current);
        Assert.False(first.IsDestroyed);
        Assert.True(first.IsPlaying);
        // Two seconds, one second and some single frames add up to just over 3, well inside the
        // 8-second clip. A restart at either change would leave the time far below that.
        Assert.True(first.Time > 3f, $"the track went on from where it was, at {first.Time} s");
        Assert.Single(game.Host.KeptScene.Roots, r => r.GetComponent<BackgroundMusic>() is not null);
    }

    [Fact]
    public void A_scene_with_another_track_replaces_the_music_and_its_object()
    {
        Scene<BackgroundMusic>(0, theme);
        Scene<BackgroundMusic>(1, levels);
        game.Load(0);
        var first = Current;

        game.Change(1);

        // The old source must be gone, not just stopped, or each change would leave another object
        // behind.
        Assert.True(first.IsDestroyed);
        Assert.Equal(levels, Current.Clip);
        Assert.True(Current.IsPlaying);
        Assert.Equal((0.3f, true, 0f), (Current.Volume, Current.Loop, Current.SpatialBlend));
        Assert.Same(BackgroundMusic.Instance!.Source, Current);
    }

    [Fact]
    public void A_later_persistent_copy_of_the_playing_track_removes_itself()
    {
        Scene<PersistentBackgroundMusic>(0, theme);
        Scene<PersistentBackgroundMusic>(1, theme);
        game.Load(0);
        var first = Current;

        game.Change(1);

        Assert.Same(first, Current);
        Assert.True(first.IsPlaying);
        Assert.Single(game.Host.KeptScene.Roots, r => r.GetComponent<PersistentBackgroundMusic>() is not null);
        // Destroyed roots are skipped, as the list may still hold the copy that removed itself.
        Assert.Null(game.Host.ActiveScene.Roots.Find(r => r.Name == "Music" && !r.IsDestroyed));
    }

    [Fact]
    public void The_first_persistent_music_stays_when_a_scene_brings_another_track()
    {
        Scene<PersistentBackgroundMusic>(0, theme);
        Scene<PersistentBackgroundMusic>(1, levels);
        game.Load(0);
        var first = Current;

        game.Change(1);

        // Unlike BackgroundMusic, the first persistent music wins even when the new scene has a
        // different clip.
        Assert.Same(first, Current);
        Assert.Equal(theme, Current.Clip);
    }

    [Fact]
    public void With_music_off_no_track_starts_until_the_player_switches_it_on()
    {
        // Switched off before any scene loads, so neither scene gets to start its track.
        SoundManager.Instance.MusicOff();
        Scene<BackgroundMusic>(0, theme);
        Scene<BackgroundMusic>(1, theme);
        game.Load(0);
        game.Change(1);
        Assert.Null(SoundManager.Instance.GetBackgroundMusic());

        SoundManager.Instance.MusicOn();

        // No frame is advanced after MusicOn, so the waiting track must start within that call.
        Assert.Equal(theme, Current.Clip);
        Assert.True(Current.IsPlaying);
    }

    /// <summary>
    /// Deletes the temporary data folder after each test.
    /// </summary>
    public void Dispose() => game.Dispose();
}
