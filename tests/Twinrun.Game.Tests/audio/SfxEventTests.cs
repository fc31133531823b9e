/*
 * Follows a sound effect event from VTLSfxEvent.Trigger to the listeners it calls and the audio
 * source a SoundManager makes from it. xUnit builds the class anew for each test, so each one
 * starts with its own host and Scene0 loaded. The tests that need a manager read
 * SoundManager.Instance before they trigger; the test that reads no manager and registers no
 * listener finds a listener count of zero. Results are read from the sources in the host or from
 * calls recorded by hand-made listeners.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Game.Audio;
using Twinrun.Game.Tests.Run;

namespace Twinrun.Game.Tests.Audio;

public class SfxEventTests
{
    private readonly GameHost host = new(new BuildContent(1));
    private readonly AudioClip clip = new("Gate", 0.5f);

    public SfxEventTests()
    {
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Scene0", out _));
    }

    /// <summary>
    /// Counts sources whether or not they are playing, so a silent leftover would also fail the
    /// tests that expect one or none.
    /// </summary>
    private List<AudioSource> Playing()
    {
        var found = new List<AudioSource>();
        host.FindObjectsOfType(found);
        return found;
    }

    [Fact]
    public void Trigger_without_a_listener_does_nothing()
    {
        VTLSfxEvent.Trigger(clip, null, 1f, 1f);
        host.AdvanceFrames(1);

        Assert.Equal(0, VTLSfxEvent.ListenerCount);
        Assert.Empty(Playing());
    }

    [Fact]
    public void The_manager_plays_a_triggered_clip_once_at_its_own_position_at_the_effects_volume()
    {
        var manager = SoundManager.Instance;
        manager.Transform.Position = new Vector3(4f, 5f, 6f);
        manager.SfxVolume = 0.6f;

        // The 0.1 volume and 2 pitch differ on purpose from the expected 0.6 and 1, which shows
        // that the manager's own settings win over the event's values.
        VTLSfxEvent.Trigger(clip, null, 0.1f, 2f);

        var source = Assert.Single(Playing());
        Assert.Equal((clip, 0.6f, 1f, false), (source.Clip, source.Volume, source.Pitch, source.Loop));
        Assert.Equal(new Vector3(4f, 5f, 6f), source.Transform.Position);
        Assert.Empty(manager.LoopingSounds);
    }

    [Fact]
    public void Listeners_are_called_in_the_order_they_registered_and_an_unregistered_one_no_more()
    {
        var calls = new List<string>();
        SfxListener first = (c, g, v, p) => calls.Add($"first {c?.Name} {v}");
        SfxListener second = (c, g, v, p) => calls.Add($"second {p}");
        VTLSfxEvent.Register(first);
        VTLSfxEvent.Register(second);

        VTLSfxEvent.Trigger(clip, null, 0.5f, 1.5f);
        VTLSfxEvent.Unregister(first);
        // The first listener writes the volume and the second the pitch, so the three recorded
        // lines prove both the calling order and which argument is which.
        VTLSfxEvent.Trigger(clip, null, 0.5f, 2.5f);

        Assert.Equal(["first Gate 0.5", "second 1.5", "second 2.5"], calls);
    }

    [Fact]
    public void A_duplicate_manager_does_not_play_a_triggered_sound_twice()
    {
        var kept = SoundManager.Instance;
        host.CreateObject("Another").AddComponent<SoundManager>();
        // Gives the second manager a frame to start before the trigger, so a listener it left
        // registered would show in the count.
        host.AdvanceFrames(1);

        VTLSfxEvent.Trigger(clip, null, 1f, 1f);

        Assert.Equal(1, VTLSfxEvent.ListenerCount);
        Assert.Single(Playing());
        Assert.Same(kept, SoundManager.Instance);
    }
}
