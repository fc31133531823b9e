namespace Twinrun.Game.Samples;

/// <summary>One entry of a scenario: what triggers it, what it runs and which game event it broadcasts.</summary>
public sealed class ScenarioEvent
{
    public ScenarioEventTypes ScenarioEventType;
    public float StartTime;
    public float StartScore;

    /// <summary>True while the event has not fired; it fires once at most.</summary>
    public bool Status;

    /// <summary>The game event broadcast when it fires; empty for none.</summary>
    public string TWEventName;

    public Action ScenarioEventAction;

    public ScenarioEvent(float startScore, float startTime, Action scenarioEventAction, string eventName, ScenarioEventTypes scenarioEventType)
    {
        StartScore = startScore;
        StartTime = startTime;
        ScenarioEventAction = scenarioEventAction;
        TWEventName = eventName;
        ScenarioEventType = scenarioEventType;
        Status = true;
    }
}
