/*
 * Steps routines forward, each wrapped in a Sequence that holds its own wait state. Start runs a
 * routine at once up to its first yield; later Resume moves on those whose wait IsReady finds
 * over. Advance takes each step and turns the yielded value into the next wait. Stopping one
 * sequence or an owner's only flags it, and Resume drops flagged ones after its walk, so indexes
 * hold meanwhile.
 */
using System.Collections;

namespace Twinrun.Engine.Timing;

/// <summary>Runs every timed sequence of a host; resumed once a frame after the frame ticks.</summary>
public sealed class SequenceRunner
{
    private static readonly Predicate<Sequence> IsDoneMatch = s => s.IsDone;
    private readonly List<Sequence> running = [];
    private readonly GameTime time;

    internal SequenceRunner(GameTime time) => this.time = time;

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner)
                s.Stop();
        }
    }

    internal void StopEverything()
    {
        foreach (var s in running)
            s.Stop();
        running.Clear();
    }

    /// <summary>Resumes the sequences whose wait is over.</summary>
    internal void Resume()
    {
        // Sequences started during the walk land past this count; Start has already run their
        // first step.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.IsDone && IsReady(s))
                Advance(s);
        }
        running.RemoveAll(IsDoneMatch);
    }

    private bool IsReady(Sequence s)
    {
        if (s.Owner.IsDestroyed)
        {
            s.Stop();
            return false;
        }
        if (!s.Owner.SceneObject.ActiveInHierarchy)
            return false;
        // ResumeTime is absolute, so a wait keeps elapsing while the owner is inactive.
        if (time.FrameCount < s.ResumeFrame || time.TimeAsDouble < s.ResumeTime)
            return false;
        if (s.WaitingFor is { IsDone: false })
            return false;
        return s.Condition is null || s.Condition();
    }

    private void Advance(Sequence s)
    {
        s.WaitingFor = null;
        s.Condition = null;
        s.ResumeTime = 0;
        // Set before the step, so a null yield, which matches no case below, resumes next frame.
        s.ResumeFrame = time.FrameCount + 1;
        // The condition tested in IsReady may itself have stopped the sequence.
        if (s.IsDone)
            return;
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            s.Stop();
            s.Owner.Host.Log.Error($"Timed sequence of {s.Owner} failed: {e.Message}");
            return;
        }
        if (!more)
        {
            s.Stop();
            return;
        }
        switch (s.Routine.Current)
        {
            case WaitForSeconds wait:
                // At time 2.0 a wait of 0.5 ends in the first frame at or past 2.5; zero still
                // waits one frame.
                s.ResumeTime = time.TimeAsDouble + wait.Seconds;
                break;
            case WaitUntil until:
                s.Condition = until.Condition;
                break;
            case Sequence other:
                s.WaitingFor = other;
                break;
            case IEnumerator nested:
                // The nested routine sits later in the list, so its parent continues the frame
                // after it finishes.
                s.WaitingFor = Start(s.Owner, nested);
                break;
        }
    }
}
