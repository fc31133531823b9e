namespace Twinrun.Engine.Timing;

/// <summary>Yielded by a timed sequence to wait scaled seconds; a pause holds it. Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
