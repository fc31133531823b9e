/*
 * Puts a steady load on an object: OnFirstFrame starts two endless sequences and a repeating call,
 * while the ticks keep changing the transform. Both sequences add to Steps, so that count mixes
 * timed and per-frame resumptions.
 */
using System.Collections;
using System.Numerics;
using Twinrun.Engine.Timing;

namespace Twinrun.Engine.Tests.Core;

/// <summary>A busy behaviour for allocation checks: it ticks, runs sequences and a repeating scheduled call.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>
    /// One wait object serves each pass of the loop, so the routine itself allocates nothing when
    /// it yields.
    /// </summary>
    private readonly WaitForSeconds shortWait = new(0.05f);

    public int Pulses { get; private set; }
    public int Steps { get; private set; }

    protected internal override void OnFirstFrame()
    {
        StartSequence(WaitSeconds());
        StartSequence(WaitFrames());
        // Due at 0.03, 0.10, 0.17 and so on, in scaled seconds.
        InvokeRepeating(nameof(Pulse), 0.03f, 0.07f);
    }

    protected internal override void Tick()
    {
        Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
        Transform.Translate(new Vector3(0, 0, Time.DeltaTime), Space.World);
    }

    protected internal override void PhysicsTick() => Transform.LocalScale = Vector3.One;

    private void Pulse() => Pulses++;

    private IEnumerator WaitSeconds()
    {
        while (true)
        {
            Steps++;
            yield return shortWait;
        }
    }

    private IEnumerator WaitFrames()
    {
        while (true)
        {
            Steps++;
            yield return null;
        }
    }
}
