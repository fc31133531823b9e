/*
 * Runs iterator routines on a HookRecorder and compares the marks they leave with the number of
 * frames advanced. StartSequence runs a routine up to its first yield before it returns, and later
 * steps happen inside host frames, after the ticks. A routine that yields null therefore leaves
 * one mark at the start and one more per frame, which explains most of the counts here. Notes
 * separates those marks from the engine's own hook entries, which share the same list.
 */
using System.Collections;
using Twinrun.Engine.Timing;

namespace Twinrun.Engine.Tests.Core;

/// <summary>Timed sequences: scaled waits, frame waits, nesting and stopping.</summary>
public class SequenceTests
{
    // A binary fraction, so that scaled time adds up exactly.
    private const float Step = 0.125f;

    private readonly GameHost host = new();
    private readonly HookRecorder owner;

    public SequenceTests() => owner = host.CreateObject("Owner").AddComponent<HookRecorder>();

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    public void Wait_for_seconds_resumes_once_the_scaled_wait_has_passed(float timeScale, int frames)
    {
        host.Time.TimeScale = timeScale;
        owner.StartSequence(Marks(new WaitForSeconds(0.5f)));
        // The mark is there before any frame has run. The wait of 0.5 then takes 4 frames at scale
        // 1 or 2 frames at scale 2.
        Assert.Equal(["A"], Notes());

        host.AdvanceFrames(frames - 1, Step);
        Assert.Equal(["A"], Notes());
        host.Frame(Step);
        Assert.Equal(["A", "B"], Notes());
    }

    [Fact]
    public void Time_scale_zero_holds_a_wait_for_seconds_until_time_runs_again()
    {
        owner.StartSequence(Marks(new WaitForSeconds(0.5f)));
        // This frame uses up 0.125 of the wait and the pause adds nothing. Two more frames reach
        // 0.375, still short, and the third reaches 0.5. Progress made before the pause is thus
        // kept.
        host.Frame(Step);
        host.Time.TimeScale = 0f;
        host.AdvanceFrames(200, Step);
        Assert.Equal(["A"], Notes());

        host.Time.TimeScale = 1f;
        host.AdvanceFrames(2, Step);
        Assert.Equal(["A"], Notes());
        host.Frame(Step);
        Assert.Equal(["A", "B"], Notes());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Frame_wait_resumes_in_the_next_frame_whatever_the_time_scale(float timeScale)
    {
        host.Time.TimeScale = timeScale;
        owner.StartSequence(Marks(null));
        Assert.Equal(["A"], Notes());
        host.Frame(Step);
        Assert.Equal(["A", "B"], Notes());
    }

    [Fact]
    public void Sequence_started_in_a_tick_resumes_after_the_ticks_of_the_next_frame()
    {
        owner.WhenTick = r =>
        {
            r.WhenTick = null;
            r.StartSequence(Marks(null));
        };
        host.AdvanceFrames(2, Step);

        // A follows the first Tick because the sequence starts inside it. It must not resume later
        // in that same frame, so B comes after the second Tick.
        Assert.Equal(["Created", "Activated", "FirstFrame", "Tick", "A", "Tick", "B"], owner.Hooks.FindAll(h => h != "PhysicsTick"));
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        owner.StartSequence(Outer());
        Assert.Equal(["outer start", "inner start"], Notes());

        // Inner waits 0.5, which is four frames: three show no change and the fourth ends it.
        host.AdvanceFrames(3, Step);
        Assert.Equal(["outer start", "inner start"], Notes());
        host.Frame(Step);
        Assert.Equal(["outer start", "inner start", "inner end"], Notes());
        // Outer still has its own wait of 0.125. Two frames also cover an outer routine that picks
        // up one frame after the inner one ends, so the test does not fix which of the two
        // finishes it.
        host.AdvanceFrames(2, Step);
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], Notes());
        Assert.Equal(0, host.Sequences.Count);
    }

    [Fact]
    public void Sequence_can_wait_for_another_sequence_handle()
    {
        var inner = owner.StartSequence(Marks(new WaitForSeconds(0.25f)));
        var outer = owner.StartSequence(WaitFor(inner));
        host.AdvanceFrames(6, Step);

        Assert.Equal(["A", "B", "after inner"], Notes());
        Assert.True(inner.IsDone && outer.IsDone);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_running()
    {
        var stopped = owner.StartSequence(Counter("x"));
        owner.StartSequence(Counter("y"));
        host.Frame(Step);
        // By now x has two marks, one from the start and one from the frame. It gains no more,
        // while y goes on to 1 + 3 = 4. A stopped sequence counts as done, just like a finished
        // one.
        owner.StopSequence(stopped);
        host.AdvanceFrames(2, Step);

        Assert.Equal(2, Notes().FindAll(n => n == "x").Count);
        Assert.Equal(4, Notes().FindAll(n => n == "y").Count);
        Assert.True(stopped.IsDone);
    }

    [Fact]
    public void Stop_all_ends_the_sequences_of_that_behaviour_only()
    {
        var other = host.CreateObject("Other").AddComponent<HookRecorder>();
        owner.StartSequence(Counter("x"));
        owner.StartSequence(Counter("y"));
        other.StartSequence(Counter("z", other));
        owner.StopAllSequences();
        host.AdvanceFrames(2, Step);

        Assert.Equal(["x", "y"], Notes());
        Assert.Equal(3, other.Hooks.FindAll(n => n == "z").Count);
        Assert.Equal(1, host.Sequences.Count);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_for_good()
    {
        owner.StartSequence(Counter("x"));
        // Deactivation drops the sequences outright, so switching the object back on does not
        // bring them back.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        host.AdvanceFrames(3, Step);

        Assert.Equal(["x"], Notes());
        Assert.Equal(0, host.Sequences.Count);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_sequences_of_its_children()
    {
        var parent = host.CreateObject("Parent");
        owner.Transform.SetParent(parent.Transform);
        owner.StartSequence(Counter("x"));
        // The owner's own active flag is untouched. Losing its active state through the parent is
        // enough to end its sequences.
        parent.SetActive(false);
        parent.SetActive(true);
        host.AdvanceFrames(2, Step);

        Assert.Equal(["x"], Notes());
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_sequences_running()
    {
        owner.StartSequence(Counter("x"));
        // Sequences depend on the object being active, not on the behaviour being enabled: one
        // mark at the start plus two frames gives three.
        owner.Enabled = false;
        host.AdvanceFrames(2, Step);

        Assert.Equal(["x", "x", "x"], Notes());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_object_stops_its_sequences(bool immediately)
    {
        owner.StartSequence(Counter("x"));
        if (immediately)
            host.DestroyImmediate(owner.SceneObject);
        else
            host.Destroy(owner.SceneObject);
        host.AdvanceFrames(3, Step);

        // Destroy waits for the end of the frame, so the sequence resumes once more and leaves a
        // second mark. DestroyImmediate leaves just the one from the start.
        Assert.Equal(immediately ? ["x"] : ["x", "x"], Notes());
        Assert.Equal(0, host.Sequences.Count);
    }

    [Fact]
    public void Failing_sequence_is_logged_and_ends()
    {
        host.Log.EchoToConsole = false;
        var sequence = owner.StartSequence(Failing());
        host.AdvanceFrames(2, Step);

        Assert.True(sequence.IsDone);
        Assert.Equal(1, host.Log.ErrorCount);
    }

    /// <summary>
    /// Drops the engine's hook names and keeps the rest in order. A routine's mark must not equal
    /// one of these names, or it would vanish from the result.
    /// </summary>
    private List<string> Notes() => owner.Hooks.FindAll(h => h is not ("Created" or "Activated" or "Deactivated" or "FirstFrame" or "Tick" or "PhysicsTick"));

    private IEnumerator Marks(object? wait)
    {
        owner.Note("A");
        yield return wait;
        owner.Note("B");
    }

    private IEnumerator Outer()
    {
        owner.Note("outer start");
        // Yielding a plain iterator runs it as part of this sequence, and its first step happens
        // at once, so both start marks appear before any frame.
        yield return Inner();
        yield return new WaitForSeconds(0.125f);
        owner.Note("outer end");
    }

    private IEnumerator Inner()
    {
        owner.Note("inner start");
        yield return new WaitForSeconds(0.5f);
        owner.Note("inner end");
    }

    private IEnumerator WaitFor(Sequence other)
    {
        yield return other;
        owner.Note("after inner");
    }

    private IEnumerator Counter(string mark, HookRecorder? by = null)
    {
        // Marks go to the given recorder, or to the shared owner when none is passed. The loop has
        // no end, so the sequence must be stopped from outside.
        var recorder = by ?? owner;
        while (true)
        {
            recorder.Note(mark);
            yield return null;
        }
    }

    private static IEnumerator Failing()
    {
        // The yield moves the exception out of StartSequence and into a later frame, where the
        // host has to catch and log it.
        yield return null;
        throw new InvalidOperationException("broken routine");
    }
}
