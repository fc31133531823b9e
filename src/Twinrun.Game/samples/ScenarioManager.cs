using System.Globalization;
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Samples;

/// <summary>Runs a list of actions, each once, when the level's running time or the run's points reach its
/// threshold, and can broadcast a game event for each. Subclasses fill the list in <see cref="Scenario"/>.</summary>
/// <remarks>
/// The list is evaluated every <see cref="EvaluationFrequency"/> seconds of game time from the first frame, so an
/// event fires at the first evaluation after its threshold is reached; events already due fire together, in list
/// order. A time text of the wrong length throws when it is added, which stops the set-up before the evaluation is
/// scheduled.
/// </remarks>
public class ScenarioManager : Behaviour
{
    private const int TimeTextLength = 12;

    public float EvaluationFrequency = 1f;
    public bool UseEventManager = true;

    protected List<ScenarioEvent> _scenario = [];

    private bool evaluateEveryFrame;

    /// <summary>The events in the order they were added.</summary>
    public IReadOnlyList<ScenarioEvent> Events => _scenario;

    protected override void OnCreated() => _scenario = [];

    protected override void OnFirstFrame()
    {
        Scenario();
        // A repeating call needs a positive interval; without one the scenario is evaluated every frame.
        if (EvaluationFrequency > 0f)
            InvokeRepeating(nameof(EvaluateScenario), EvaluationFrequency, EvaluationFrequency);
        else
            evaluateEveryFrame = true;
    }

    protected override void Tick()
    {
        if (evaluateEveryFrame)
            EvaluateScenario();
    }

    /// <summary>Fills the list; nothing in the base class.</summary>
    protected virtual void Scenario()
    {
    }

    /// <summary>Appends an event that fires once the running time reaches a time written "hh:mm:ss:mmm".</summary>
    public virtual void AddTimeEvent(string timeInStringNotation, Action action, string eventName)
    {
        var seconds = ParseTime(timeInStringNotation);
        _scenario.Add(new ScenarioEvent(0f, seconds, action, eventName, ScenarioEventTypes.TimeBased));
    }

    /// <summary>Appends an event that fires once the points reach <paramref name="startScore"/>.</summary>
    public virtual void AddScoreEvent(float startScore, Action action, string eventName) =>
        _scenario.Add(new ScenarioEvent(startScore, 0f, action, eventName, ScenarioEventTypes.ScoreBased));

    /// <summary>Fires every pending event whose threshold is reached, in list order.</summary>
    public virtual void EvaluateScenario()
    {
        var time = LevelManager.Instance.RunningTime;
        var score = (float)GameManager.Instance.Points;
        // By index: an action may add further events, which wait for the next pass if already due.
        var count = _scenario.Count;
        for (var i = 0; i < count; i++)
        {
            var scenarioEvent = _scenario[i];
            if (!scenarioEvent.Status)
                continue;
            var due = scenarioEvent.ScenarioEventType == ScenarioEventTypes.TimeBased
                ? scenarioEvent.StartTime <= time
                : scenarioEvent.StartScore <= score;
            if (due)
                Fire(scenarioEvent);
        }
    }

    /// <summary>Stops the repeating evaluation; pending events never fire.</summary>
    public virtual void StopScenario()
    {
        CancelInvoke();
        evaluateEveryFrame = false;
    }

    public virtual void TestMethod(string text) => Log.Info("test : " + text);

    /// <summary>Seconds of a "hh:mm:ss:mmm" text; a field that is not a number counts as 0.</summary>
    public static float ParseTime(string timeInStringNotation)
    {
        if (timeInStringNotation is null || timeInStringNotation.Length != TimeTextLength)
            throw new FormatException($"Scenario time '{timeInStringNotation}' must read hh:mm:ss:mmm ({TimeTextLength} characters).");
        var text = timeInStringNotation.AsSpan();
        var hours = Field(text[0..2]);
        var minutes = Field(text[3..5]);
        var seconds = Field(text[6..8]);
        var milliseconds = Field(text[9..12]);
        return (hours * 3600f) + (minutes * 60f) + seconds + (milliseconds / 1000f);
    }

    private void Fire(ScenarioEvent scenarioEvent)
    {
        scenarioEvent.ScenarioEventAction?.Invoke();
        scenarioEvent.Status = false;
        if (!string.IsNullOrEmpty(scenarioEvent.TWEventName) && UseEventManager)
            GameEvent.Trigger(scenarioEvent.TWEventName);
    }

    private static int Field(ReadOnlySpan<char> digits) =>
        int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
