using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Game.Audio;
using Twinrun.Game.Run;
using Twinrun.Game.Track;
using Twinrun.Testing;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Coins picked in the real first level allocate nothing once warm (counted, never timed).</summary>
public sealed class Level1PickupAllocationTests : IDisposable
{
    private const int CoinPoints = 10;

    private readonly PlaySession play = new("Level1");

    public void Dispose() => play.Dispose();

    /// <summary>Stretches of the track (distance come) where the runner keeps to one ground piece: the first
    /// three coins, on the centre lane of a runner who does not steer (their sparkles the first shows of prepared
    /// copies), and the four coins of the long left shoulder, for a runner steered across the gaps; each with sound
    /// effects off and on.</summary>
    /// <remarks>With effects on every coin is heard once, and the stretch allocates what its one-shots' own objects
    /// take, no more: as many times the bytes of one warm one-shot as sounds started (nothing when one-shots cost
    /// nothing once warm).</remarks>
    [Theory]
    [InlineData(false, 11f, 30f, 30, false)]
    [InlineData(true, 100f, 158f, 40, false)]
    [InlineData(false, 11f, 30f, 30, true)]
    [InlineData(true, 100f, 158f, 40, true)]
    public void A_second_run_picks_coins_allocating_nothing_but_their_sounds(bool steered, float from, float to, int pointsPicked, bool sfxOn)
    {
        var host = play.Host;
        var audio = new CountingAudioBackend();
        AudioSystem.Of(host).Backend = audio;
        SoundManager.Instance.GetBackgroundMusic()?.Play();
        SoundManager.Instance.Settings.SfxOn = sfxOn;
        // The first run warms what a session keeps: the physics world's contact store, the code, the labels of
        // the scores shown (.NET keeps the strings of numbers below 300 once made), the sounds' lists.
        RunTo(to, steered);
        Assert.True(host.TryLoadSceneNow("Level1", out var error), error);
        var level = RunTo(from, steered);
        var points = GameManager.Instance.Points;
        var oneSound = sfxOn ? OneShotBytes.Of(host, host.FindObjectOfType<Coin>()!.PickSoundFx!) : 0;
        var startedBefore = audio.Started;

        long allocated;
        using (var meter = AllocationMeter.Start())
        {
            while (level.Transform.Position.X < to)
                host.AdvanceFrames(1);
            allocated = meter.Bytes;
        }
        var sounds = audio.Started - startedBefore;

        Assert.Equal(sfxOn ? pointsPicked / CoinPoints : 0, sounds);
        Assert.Equal(sounds * oneSound, allocated);
        Assert.Equal(points + pointsPicked, GameManager.Instance.Points);
        Assert.Equal(GameManager.GameStatus.GameInProgress, GameManager.Instance.Status);
        Assert.Equal(0, host.Log.ErrorCount);
        // The picks' sparkles came from the effect pool: a few copies, used again.
        Assert.InRange(host.ActiveScene.Roots.Count(r => r.Name.StartsWith("Sparkle", StringComparison.Ordinal)), 1, 4);
    }

    /// <summary>Starts the loaded level with a touch and plays it, steered or not, until the track has come
    /// <paramref name="distance"/>.</summary>
    private SceneObject RunTo(float distance, bool steered)
    {
        play.Host.InputFeed = play.Feed;
        play.TouchScreen();
        var level = play.Host.Find("/Level")!;
        play.Host.InputFeed = new SteadyLanePilot(steered ? LevelPilots.Level1(play).Stretches : [], level);
        play.RunUntil(() => level.Transform.Position.X >= distance, $"the track at {distance}");
        return level;
    }
}
