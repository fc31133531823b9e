using Twinrun.Engine.Collections;

namespace Twinrun.Engine;

public sealed partial class GameHost
{
    // Active behaviours, in the order they were created, and those switched off since a walk last met them.
    private readonly SequencedSet<Behaviour> ticking = new();
    private long lastOrder;

    /// <summary>Runs one frame of <paramref name="realDelta"/> unscaled seconds; the class summary gives the order.</summary>
    public void Frame(float realDelta)
    {
        current = this;
        var unscaled = Math.Clamp(realDelta, 0f, Time.MaximumDeltaTime);
        var scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.RealTime += unscaled;
        Time.TimeAsDouble += scaled;

        SampleInput();
        RunFixedSteps(scaled);

        Time.DeltaTime = scaled;
        RunFirstFrames();
        RunTicks();

        Sequences.Resume();
        Scheduler.RunDue();
        RunDelayedDestroys();
        RunSystems(SystemPart.LateFrame, 0f);

        FlushDestroys();
        RunRequestedLoad();
    }

    /// <summary>Runs frames of a fixed length: the one helper tests and scripted runs advance time with.</summary>
    public void AdvanceFrames(int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
            Frame(frameTime);
    }

    public void AdvanceSeconds(float seconds, float frameTime = 1f / 60f) =>
        AdvanceFrames((int)Math.Ceiling((seconds / frameTime) - 1e-6), frameTime);

    internal void Register(Behaviour behaviour)
    {
        behaviour.CreatedFrame = Time.FrameCount;
        behaviour.Order = ++lastOrder;
    }

    internal void StartTicking(Behaviour behaviour) => ticking.Add(behaviour);

    /// <summary>The behaviours created so far, in order (see <see cref="NextActive"/>); one created during the walk
    /// waits for the next walk.</summary>
    private SequencedSet<Behaviour>.Walk WalkBehaviours() => ticking.WalkUpTo(lastOrder);

    /// <summary>The next active behaviour of a walk, taking the inactive ones it meets out of the tick list: one that
    /// goes or comes back during the walk is skipped or seen as its place says.</summary>
    private static bool NextActive(ref SequencedSet<Behaviour>.Walk walk, out Behaviour behaviour)
    {
        while (walk.Next(out behaviour))
        {
            if (behaviour.IsActiveAndEnabled)
                return true;
            walk.LeaveLast(behaviour);
        }
        return false;
    }

    private void SampleInput()
    {
        Input.BeginFrame();
        InputFeed?.Feed(Input, Time.FrameCount);
        Input.EndFeed();
        RunSystems(SystemPart.AfterInput, 0f);
    }

    /// <summary>One part of the frame for every system, each under a guard: a failing system is logged once per fault
    /// and the others (and the next frames) go on.</summary>
    private void RunSystems(SystemPart part, float step)
    {
        // By index: a hook run by a system may add another system (the first collider, the event bus).
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try
            {
                switch (part)
                {
                    case SystemPart.AfterInput:
                        system.AfterInput();
                        break;
                    case SystemPart.FixedStep:
                        system.FixedStep(step);
                        break;
                    default:
                        system.LateFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                Faults.Report(system, system.GetType().Name, e);
            }
        }
    }

    private void RunFixedSteps(float scaled)
    {
        var step = Time.FixedDeltaTime;
        fixedAccumulator += scaled;
        while (step > 0f && fixedAccumulator >= step - 1e-7)
        {
            fixedAccumulator -= step;
            Time.DeltaTime = step;
            var walk = WalkBehaviours();
            while (NextActive(ref walk, out var b))
            {
                if (b.Started)
                    RunHook(b, HookKind.PhysicsTick);
            }
            RunSystems(SystemPart.FixedStep, step);
        }
    }

    private void RunFirstFrames()
    {
        var walk = WalkBehaviours();
        while (NextActive(ref walk, out var b))
        {
            // One that is to be removed at the end of this frame is never started (a duplicate singleton).
            if (!b.Started && b.CreatedFrame < Time.FrameCount && !b.DestroyPending && !b.SceneObject.DestroyPending)
            {
                b.Started = true;
                RunHook(b, HookKind.FirstFrame);
            }
        }
    }

    private void RunTicks()
    {
        var walk = WalkBehaviours();
        while (NextActive(ref walk, out var b))
        {
            if (b.Started)
                RunHook(b, HookKind.Tick);
        }
    }

    // A switch rather than a delegate per call: the frame loop must not allocate.
    private static void RunHook(Behaviour b, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.PhysicsTick:
                    b.PhysicsTick();
                    break;
                case HookKind.FirstFrame:
                    b.OnFirstFrame();
                    break;
                default:
                    b.Tick();
                    break;
            }
        }
        catch (Exception e)
        {
            HookGuard.Report(b, e);
        }
    }

    private enum HookKind
    {
        PhysicsTick,
        FirstFrame,
        Tick,
    }
}
