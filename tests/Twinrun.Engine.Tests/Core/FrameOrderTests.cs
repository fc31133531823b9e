/*
 * Checks the order of work inside a frame and how scaled time drives the fixed steps. HookRecorder
 * components and a SystemProbe write into one shared journal, which AssertPhases then compares
 * with a list of phases. The main test first runs a frame to get its objects started, then queues
 * one piece of work for each later phase and clears the journal, so that a single frame shows them
 * all.
 */
using System.Collections;

namespace Twinrun.Engine.Tests.Core;

/// <summary>The order of one frame, as <see cref="GameHost"/> documents it.</summary>
public class FrameOrderTests
{
    private const float Step = 0.02f;

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var journal = new List<string>();
        // The content for the scene to load is built when it is needed, so its recorder first
        // writes to the journal during the load.
        var content = new CodeBuiltContent().With("Next", (h, scene) =>
        {
            var root = h.CreateDetachedObject("Loaded");
            root.Record(journal);
            h.AddRoot(scene, root);
        });
        var host = new GameHost(content);
        host.AddSystem(new SystemProbe(journal));
        var kept = host.CreateObject("Kept");
        // Kept objects survive the scene change, so this one's recorders must not log a
        // Deactivated at the end.
        host.KeepAcrossLoads(kept);
        var started = kept.Record(journal, "Started");
        var doomed = host.CreateObject("Doomed").Record(journal);
        var delayed = host.CreateObject("Delayed").Record(journal);
        host.Frame(Step);

        // Added after the first frame, so its FirstFrame falls into the frame under test. The
        // fixed steps run before that, so it gets no PhysicsTick.
        var newcomer = kept.Record(journal, "Newcomer");
        started.StartSequence(NextFrame(started));
        started.Invoke("ScheduledNote", 0f);
        host.Destroy(doomed.SceneObject);
        // Half a step is less than the time the next frame adds, so the delay runs out within that
        // frame.
        host.Destroy(delayed.SceneObject, Step / 2f);
        host.LoadScene("Next");
        // Drops the entries of the set-up frame and the newcomer's Created and Activated, which
        // happened at once when it was added.
        journal.Clear();
        host.Frame(Step);

        AssertPhases(
            journal,
            ["System.AfterInput"],
            ["Started.PhysicsTick", "Doomed.PhysicsTick", "Delayed.PhysicsTick"],
            ["System.FixedStep"],
            ["Newcomer.FirstFrame"],
            ["Started.Tick", "Doomed.Tick", "Delayed.Tick", "Newcomer.Tick"],
            ["Started.Resumed"],
            ["Started.Scheduled"],
            ["System.LateFrame"],
            ["Doomed.Deactivated", "Delayed.Deactivated"],
            ["System.SceneUnloading"],
            ["Loaded.Created"],
            ["Loaded.Activated"]);
        // The newcomer's own Hooks list was not cleared, so it still holds the two hooks missing
        // from the journal.
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick"], newcomer.Hooks);
    }

    [Fact]
    public void Time_scale_zero_runs_no_fixed_step_but_still_ticks()
    {
        var host = new GameHost();
        var rec = host.CreateObject("Obj").AddComponent<HookRecorder>();
        host.Frame(Step);
        rec.Hooks.Clear();
        host.Time.TimeScale = 0f;

        host.AdvanceFrames(3, Step);

        Assert.Equal(["Tick", "Tick", "Tick"], rec.Hooks);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(Step, host.Time.UnscaledDeltaTime);
        // Scaled time stands at the one step from before the scale became zero; the three later
        // frames added nothing.
        Assert.Equal(Step, (float)host.Time.TimeAsDouble, 6);
    }

    [Theory]
    [InlineData(1f, 1f / 60f, 5, 8)]
    [InlineData(2f, 1f / 60f, 5, 16)]
    [InlineData(1f, 0.05f, 4, 20)]
    public void Fixed_steps_follow_scaled_time(float timeScale, float frameTime, int frames, int expectedSteps)
    {
        var host = new GameHost();
        var rec = host.CreateObject("Obj").AddComponent<HookRecorder>();
        // A frame of zero length gets FirstFrame out of the way without adding time that would
        // shift the step count.
        host.Frame(0f);
        rec.Hooks.Clear();
        host.Time.TimeScale = timeScale;

        host.AdvanceFrames(frames * 2, frameTime);

        Assert.Equal(expectedSteps, rec.Hooks.FindAll(h => h == "PhysicsTick").Count);
        Assert.Equal(frames * 2, rec.Hooks.FindAll(h => h == "Tick").Count);
    }

    [Fact]
    public void System_added_by_another_system_mid_frame_does_not_break_the_frame()
    {
        var journal = new List<string>();
        var host = new GameHost();
        host.AddSystem(new SystemProbe(journal) { AddOnAfterInput = () => host.AddSystem(new SystemProbe(journal)) });

        host.Frame(Step);
        host.Frame(Step);

        // Two probes over two frames make 4, so the added probe already takes part in LateFrame of
        // the frame in which it was added.
        Assert.Equal(4, journal.FindAll(j => j == "System.LateFrame").Count);
    }

    private static IEnumerator NextFrame(HookRecorder owner)
    {
        // Puts the note off until the host resumes the sequence, which the main test expects after
        // the ticks.
        yield return null;
        owner.Note("Resumed");
    }

    /// <summary>Each group must come in its place; inside a group the order is free (ticks have no fixed order).</summary>
    private static void AssertPhases(List<string> journal, params string[][] groups)
    {
        // Start of the current group in the journal. After a group of 3 at position 1 it moves to
        // 4, so groups must follow each other without gaps.
        var at = 0;
        foreach (var group in groups)
        {
            Assert.True(at + group.Length <= journal.Count, $"Missing {string.Join(", ", group)} in: {string.Join(", ", journal)}");
            var actual = journal.GetRange(at, group.Length);
            // Both sides are sorted the same way, which makes the order within a group irrelevant
            // while missing or repeated entries still fail.
            actual.Sort(StringComparer.Ordinal);
            var expected = group.ToList();
            expected.Sort(StringComparer.Ordinal);
            Assert.True(expected.SequenceEqual(actual), $"Expected {string.Join(", ", group)} at {at} in: {string.Join(", ", journal)}");
            at += group.Length;
        }
        // Entries left over after the last group are a failure too, so a phase that runs twice
        // cannot go unnoticed.
        Assert.True(at == journal.Count, $"Unexpected tail in: {string.Join(", ", journal)}");
    }

    private sealed class SystemProbe(List<string> journal) : HostSystem
    {
        public Action? AddOnAfterInput { get; set; }

        public override void AfterInput()
        {
            journal.Add("System.AfterInput");
            var add = AddOnAfterInput;
            // Cleared before the call so that the action runs once and not again in the next
            // frame.
            AddOnAfterInput = null;
            add?.Invoke();
        }

        public override void FixedStep(float step) => journal.Add("System.FixedStep");

        public override void LateFrame() => journal.Add("System.LateFrame");

        public override void SceneUnloading(Scene scene) => journal.Add("System.SceneUnloading");
    }
}
