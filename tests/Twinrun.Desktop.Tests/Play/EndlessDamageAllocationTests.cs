using Twinrun.Engine.Audio;
using Twinrun.Engine.Input;
using Twinrun.Game.Audio;
using Twinrun.Game.Run;
using Twinrun.Game.Track;
using Twinrun.Testing;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Damage blocks hit in a warm endless run allocate nothing but their sounds (counted, never timed).</summary>
public sealed class EndlessDamageAllocationTests : IDisposable
{
    // The stretch of the weaving script each run plays: long enough for a handful of damage hits.
    private const int RunFrames = 150 * 60;

    // How near (along the track and across it) a damage block comes before the frame it may hit in is measured.
    private const float Reach = 3f;

    private readonly PlaySession play = new("Endless");
    private readonly List<GiveDamage> blocks = [];

    public void Dispose() => play.Dispose();

    /// <summary>A second run of the weaving script, as a player's second run of the session: each frame in which
    /// a damage block hits the runner allocates exactly its sound's one-shot (nothing with sound effects off): the
    /// block's smoke coming back from its pool, the points lost, the runner's damage animation and the block's own
    /// all allocate nothing.</summary>
    /// <remarks>Only the frames with a block within reach are measured: the rest of the run still has allocations
    /// of its own (a new score's label, the physics library's contacts, achievements).</remarks>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_run_takes_damage_hits_allocating_nothing_but_their_sounds(bool sfxOn)
    {
        var host = play.Host;
        var audio = new CountingAudioBackend();
        AudioSystem.Of(host).Backend = audio;
        SoundManager.Instance.Settings.SfxOn = sfxOn;
        Weave(_ => { });
        Assert.True(host.TryLoadSceneNow("Endless", out var error), error);
        host.AdvanceFrames(1);
        var oneSound = sfxOn ? OneShotBytes.Of(host, host.FindObjectOfType<GiveDamage>(includeInactive: true)!.PickSoundFx!) : 0;

        var hits = 0;
        host.FindObjectsOfType(blocks, includeInactive: true);
        foreach (var block in blocks)
            block.onPickedEvent.AddListener(() => hits++);
        var measuredHits = 0;
        Weave(frame =>
        {
            if (!AnyBlockWithinReach())
            {
                frame();
                return;
            }
            var hitsBefore = hits;
            var startedBefore = audio.Started;
            long allocated;
            using (var meter = AllocationMeter.Start())
            {
                frame();
                allocated = meter.Bytes;
            }
            if (hits == hitsBefore)
                return;
            measuredHits += hits - hitsBefore;
            var sounds = audio.Started - startedBefore;
            Assert.Equal(sfxOn ? hits - hitsBefore : 0, sounds);
            Assert.True(sounds * oneSound == allocated, $"a hit's frame allocated {allocated} B for {sounds} sound(s) of {oneSound} B at hit {hits} frame {host.Time.FrameCount} points {GameManager.Instance.Points}");
        });

        Assert.InRange(hits, 2, 100);
        Assert.Equal(hits, measuredHits);
        Assert.Equal(3, GameManager.Instance.CurrentLives);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>Plays the weaving script from the loaded scene's start for <see cref="RunFrames"/> frames, each
    /// frame through <paramref name="around"/>.</summary>
    private void Weave(Action<Action> around)
    {
        var host = play.Host;
        host.InputFeed = new InputScriptFeed(host, InputScript.Load(EndlessRunTests.WeaveScript, host.Content?.InputMap));
        var advance = () => host.AdvanceFrames(1);
        for (var f = 0; f < RunFrames; f++)
            around(advance);
    }

    private bool AnyBlockWithinReach()
    {
        var runners = LevelManager.Instance.CurrentPlayableCharacters;
        if (runners.Count == 0)
            return false;
        var at = runners[0].Transform.Position;
        foreach (var block in blocks)
        {
            var p = block.Transform.Position;
            if (block.IsActiveAndEnabled && MathF.Abs(p.X - at.X) < Reach && MathF.Abs(p.Z - at.Z) < Reach)
                return true;
        }
        return false;
    }
}
