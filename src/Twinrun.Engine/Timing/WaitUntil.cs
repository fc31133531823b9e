namespace Twinrun.Engine.Timing;

/// <summary>Yielded by a timed sequence to wait until a condition holds, tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
