using System.Collections;
using Twinrun.Engine.Collections;
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.Input;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Storage;
using Twinrun.Engine.Timing;

namespace Twinrun.Engine;

/// <summary>A scripted component: the game is written as behaviours.</summary>
/// <remarks>
/// Hooks, on the one game thread: <see cref="OnCreated"/> once when first woken; <see cref="OnActivated"/> and
/// <see cref="OnDeactivated"/> on every change of active-and-enabled; <see cref="OnFirstFrame"/> once, in the frame
/// after creation, before the first <see cref="Tick"/>; <see cref="PhysicsTick"/> every fixed step once started;
/// contact and hit hooks after each fixed step; <see cref="OnQuit"/> when the application quits.
/// No hook runs while the object is inactive in the hierarchy. <see cref="GameHost"/> documents the frame order.
/// </remarks>
public abstract class Behaviour : Component, IOrderedMember
{
    internal bool Started { get; set; }
    internal long CreatedFrame { get; set; }

    /// <summary>Its place in the tick order: behaviours tick in the order they were created.</summary>
    internal long Order { get; set; }

    long IOrderedMember.Order => Order;

    bool IOrderedMember.InSet { get; set; }

    protected GameTime Time => Host.Time;
    protected InputState Input => Host.Input;
    protected DebugLog Log => Host.Log;
    protected StoredSettings Settings => Host.Settings;
    protected GameRandom Random => Host.Random;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnActivated()
    {
    }

    protected internal virtual void OnDeactivated()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void Tick()
    {
    }

    protected internal virtual void PhysicsTick()
    {
    }

    protected internal virtual void OnContactBegin(Collider other)
    {
    }

    protected internal virtual void OnContactStay(Collider other)
    {
    }

    protected internal virtual void OnContactEnd(Collider other)
    {
    }

    protected internal virtual void OnContactBegin2D(Collider2D other)
    {
    }

    protected internal virtual void OnContactEnd2D(Collider2D other)
    {
    }

    protected internal virtual void OnHitBegin(Collider other)
    {
    }

    protected internal virtual void OnHitEnd(Collider other)
    {
    }

    protected internal virtual void OnHitBegin2D(Collider2D other)
    {
    }

    protected internal virtual void OnHitEnd2D(Collider2D other)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Once, when the behaviour or its object is destroyed (also when its scene unloads), after <c>OnDeactivated</c>;
    /// the place to drop class-wide references to it, which would otherwise keep its scene alive.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Calls this behaviour's parameterless operation <paramref name="operation"/> after a delay in scaled seconds.</summary>
    public void Invoke(string operation, float delay) => Host.Scheduler.Schedule(this, operation, delay, -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/>, then every <paramref name="interval"/> scaled seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float interval) => Host.Scheduler.Schedule(this, operation, delay, interval);

    public void CancelInvoke() => Host.Scheduler.CancelAll(this);

    public bool IsInvoking() => Host.Scheduler.HasAny(this);

    protected internal sealed override void HandleCreated()
    {
        Host.Register(this);
        RunHook(Hook.Created);
    }

    protected internal sealed override void HandleActivated()
    {
        // In the tick list while active; one switched off leaves it when the next walk meets it, so switching off
        // and on again costs nothing, and inactive ones (pooled copies waiting) cost the frames nothing.
        Host.StartTicking(this);
        RunHook(Hook.Activated);
    }

    protected internal sealed override void HandleDeactivated()
    {
        RunHook(Hook.Deactivated);
        // Sequences belong to a live object: deactivating the object ends them, disabling the behaviour does not.
        if (!SceneObject.ActiveInHierarchy)
            Host.Sequences.StopAll(this);
    }

    protected internal sealed override void HandleDestroyed()
    {
        Host.Sequences.StopAll(this);
        Host.Scheduler.CancelAll(this);
        RunHook(Hook.Destroyed);
    }

    // A switch rather than a delegate per call: objects switch on and off during frames, which must not allocate.
    private void RunHook(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created:
                    OnCreated();
                    break;
                case Hook.Activated:
                    OnActivated();
                    break;
                case Hook.Deactivated:
                    OnDeactivated();
                    break;
                default:
                    OnDestroyed();
                    break;
            }
        }
        catch (Exception e)
        {
            HookGuard.Report(this, e);
        }
    }

    private enum Hook
    {
        Created,
        Activated,
        Deactivated,
        Destroyed,
    }
}
