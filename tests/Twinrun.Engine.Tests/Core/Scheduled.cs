namespace Twinrun.Engine.Tests.Core;

/// <summary>A base with a private operation, to show that scheduled calls reach inherited private operations.</summary>
public abstract class ScheduledBase : Behaviour
{
    public List<string> Calls { get; } = [];

    private void EnableCollisions() => Calls.Add("EnableCollisions");
}

/// <summary>A behaviour that schedules its own operations by name.</summary>
public sealed class Scheduled : ScheduledBase
{
    public Action<Scheduled>? DuringPulse { get; set; }

    public void Pulse()
    {
        Calls.Add("Pulse");
        DuringPulse?.Invoke(this);
    }

    private void NextScene() => Calls.Add("NextScene");
}
