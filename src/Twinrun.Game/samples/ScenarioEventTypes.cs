namespace Twinrun.Game.Samples;

/// <summary>What makes a scenario event fire; the integer values are part of the scene data.</summary>
public enum ScenarioEventTypes
{
    /// <summary>The run's points reach the event's score.</summary>
    ScoreBased = 0,

    /// <summary>The level's running time reaches the event's time.</summary>
    TimeBased = 1,
}
