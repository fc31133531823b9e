/*
 * Covers how SoundManager makes, tracks and removes the sources of sound effects, and that the
 * manager itself lives through a scene load. Each test runs on a new host with Scene0 loaded and
 * reaches the manager through SoundManager.Instance. Time moves only when a test advances the
 * host, so a clip's end can be checked from both sides.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Game.Audio;
using Twinrun.Game.Tests.Run;

namespace Twinrun.Game.Tests.Audio;

public class SoundManagerTests
{
    private readonly GameHost host = new(new BuildContent(2));
    private readonly AudioClip clip = new("Coin", 0.5f);

    public SoundManagerTests()
    {
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Scene0", out _));
    }

    [Fact]
    public void AOneShotPlaysFromATempAudioObjectThatGoesAwayAfterTheClip()
    {
        var manager = SoundManager.Instance;
        manager.SfxVolume = 0.7f;

        var source = manager.PlaySound(clip, new Vector3(1, 2, 3), false);

        Assert.NotNull(source);
        Assert.Equal(SoundManager.TempAudioName, source.SceneObject.Name);
        Assert.Equal(new Vector3(1, 2, 3), source.Transform.Position);
        Assert.Equal((clip, 0.7f, false, true), (source.Clip, source.Volume, source.Loop, source.IsPlaying));
        Assert.Empty(manager.LoopingSounds);
        // The clip lasts 0.5 s: at 0.45 s the source must still exist, and at 0.55 s it must be
        // gone.
        host.AdvanceSeconds(0.45f);
        Assert.False(source.IsDestroyed);
        host.AdvanceSeconds(0.1f);
        Assert.True(source.IsDestroyed);
    }

    [Fact]
    public void ALoopingEffectStaysUntilItIsStopped()
    {
        var manager = SoundManager.Instance;
        var source = manager.PlaySound(clip, Vector3.Zero, true)!;

        // Two seconds are four lengths of the clip, long enough for a one-shot to have been
        // removed.
        host.AdvanceSeconds(2f);
        Assert.Same(source, Assert.Single(manager.LoopingSounds));
        Assert.False(source.IsDestroyed);

        manager.StopLoopingSound(source);
        // No frame is advanced after the stop, so both the list entry and the source must go
        // within the call.
        Assert.Empty(manager.LoopingSounds);
        Assert.True(source.IsDestroyed);
    }

    /// <summary>
    /// Each case has just one obstacle, effects off with a clip or effects on without one, which
    /// shows that either alone is enough to refuse the sound.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithEffectsOffOrWithoutAClipNothingPlays(bool sfxOn, bool withClip)
    {
        var manager = SoundManager.Instance;
        manager.Settings.SfxOn = sfxOn;

        Assert.Null(manager.PlaySound(withClip ? clip : null, Vector3.Zero, false));
        // A frame passes before the search, so an object that appeared late would be found as
        // well.
        host.AdvanceFrames(1);
        Assert.Null(host.Find(SoundManager.TempAudioName));
    }

    [Fact]
    public void TheManagerOutlivesASceneLoad()
    {
        var manager = SoundManager.Instance;
        host.AdvanceFrames(1);

        host.LoadScene(1);
        host.AdvanceFrames(1);

        Assert.Equal("Scene1", host.ActiveSceneName);
        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, SoundManager.Instance);
    }
}
