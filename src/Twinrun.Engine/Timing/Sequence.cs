using System.Collections;

namespace Twinrun.Engine.Timing;

/// <summary>A running timed sequence: a routine that yields waits.</summary>
/// <remarks>
/// A routine yields null (the next frame), a <see cref="WaitForSeconds"/>, a <see cref="WaitUntil"/>,
/// another <see cref="Sequence"/> or a nested routine (both waited for until they end).
/// </remarks>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    internal IEnumerator Routine { get; }
    internal long ResumeFrame { get; set; }
    internal double ResumeTime { get; set; }
    internal Sequence? WaitingFor { get; set; }
    internal Func<bool>? Condition { get; set; }

    public void Stop() => IsDone = true;
}
