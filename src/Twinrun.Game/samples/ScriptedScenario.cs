using Twinrun.Game.Run;

namespace Twinrun.Game.Samples;

/// <summary>A scenario written in the scene data: each entry fires at a running time or a score, runs its wired
/// calls and may broadcast a game event.</summary>
public class ScriptedScenario : ScenarioManager
{
    public List<ScriptedScenarioEvent> Steps = [];

    /// <summary>How long, in seconds, a <see cref="SpeedBoost"/> lasts.</summary>
    public float SpeedBoostDuration = 3f;

    /// <summary>Multiplies the level's speed for <see cref="SpeedBoostDuration"/> seconds; for wired calls.</summary>
    public void SpeedBoost(float factor) => LevelManager.Instance.TemporarilyMultiplySpeed(factor, SpeedBoostDuration);

    protected override void Scenario()
    {
        foreach (var step in Steps)
        {
            var actions = step.Actions;
            if (step.At.Length > 0)
                AddTimeEvent(step.At, actions.Invoke, step.EventName);
            else
                AddScoreEvent(step.Score, actions.Invoke, step.EventName);
        }
    }
}
