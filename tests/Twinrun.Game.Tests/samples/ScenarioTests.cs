/*
 * Runs ScenarioManager and ExampleScenario inside a live LevelScene to check how text times are
 * read, when time and score events fire, and what stops a scenario. Place creates a scenario with
 * its settings applied before activation; a test then advances frames and looks at what fired.
 * Frame counts treat 64 frames as one second, the pace the default evaluation works at. Results
 * come from the times OneTimeEvent records, from the host log through LogLines, and from the names
 * of broadcast events.
 */
using Twinrun.Engine;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Samples;

public class ScenarioTests
{
    private const string TenPointsLine = "test : this event will occur when the score reaches 10 and will also trigger the 'ten' TWEvent";

    /// <summary>A scenario of one time event that writes down the running time it fired at.</summary>
    private sealed class OneTimeEvent : ScenarioManager
    {
        /// <summary>
        /// Scenario passes this value on when it runs, so a test must change it in Place's
        /// configure callback, before activation.
        /// </summary>
        public string At = "00:00:01:000";
        public List<float> FiredAtRunningTime { get; } = [];

        /// <summary>
        /// The action reads the running time when it is called, not when it is registered, so the
        /// list holds firing times.
        /// </summary>
        protected override void Scenario() =>
            AddTimeEvent(At, () => FiredAtRunningTime.Add(Twinrun.Game.Run.LevelManager.Instance.RunningTime), "");
    }

    /// <summary>
    /// The second event's text has 11 characters, so adding it throws: "first" is already
    /// registered by then and "never" is not reached.
    /// </summary>
    private sealed class BrokenTimes : ScenarioManager
    {
        protected override void Scenario()
        {
            AddScoreEvent(0, () => { }, "first");
            AddTimeEvent("0:00:01:000", () => { }, "");
            AddScoreEvent(0, () => { }, "never");
        }
    }

    /// <summary>
    /// Configures the scenario while its object is inactive, so that set-up, which reads the
    /// settings, cannot start before configure has run.
    /// </summary>
    private static T Place<T>(LevelScene scene, Action<T>? configure = null) where T : ScenarioManager, new()
    {
        var obj = scene.Host.CreateObject("Scenario");
        obj.SetActive(false);
        var scenario = obj.AddComponent<T>();
        configure?.Invoke(scenario);
        obj.SetActive(true);
        return scenario;
    }

    /// <summary>
    /// Counts entries whose whole message equals the text; even a trailing space makes a
    /// difference.
    /// </summary>
    private static int LogLines(GameHost host, string message)
    {
        var n = 0;
        foreach (var entry in host.Log.Entries)
        {
            if (entry.Message == message)
                n++;
        }
        return n;
    }

    /// <summary>
    /// Fields add up as hours × 3600 + minutes × 60 + seconds + milliseconds / 1000: 01:02:03:250
    /// gives 3600 + 120 + 3 + 0.25 = 3723.25. An unreadable field drops out alone, so 00:0a:05:abc
    /// still yields its 5 seconds.
    /// </summary>
    [Theory]
    [InlineData("00:00:05:000", 5f)]
    [InlineData("01:02:03:250", 3723.25f)]
    [InlineData("00:00:00:001", 0.001f)]
    [InlineData("xx:00:05:000", 5f)]
    [InlineData("00:0a:05:abc", 5f)]
    public void A_time_text_reads_hours_minutes_seconds_and_milliseconds_and_a_field_that_is_no_number_counts_0(string text, float seconds) =>
        Assert.Equal(seconds, ScenarioManager.ParseTime(text), 3);

    /// <summary>
    /// The first two texts have 11 and 13 characters. Their fields are plain numbers, so it is the
    /// length alone that is refused.
    /// </summary>
    [Theory]
    [InlineData("0:00:05:000")]
    [InlineData("00:00:05:0000")]
    [InlineData("")]
    public void A_time_text_that_is_not_12_characters_long_is_an_error(string text) =>
        Assert.Throws<FormatException>(() => ScenarioManager.ParseTime(text));

    // The scenario's evaluations come 1, 2, 3… seconds after its first frame. Placed 0.5 s into the level, the
    // running time is past 1 s at the first evaluation; placed with the level, an event at 1.5 s waits for the second.
    [Theory]
    [InlineData("00:00:01:000", 32, 1.5f)]
    [InlineData("00:00:01:500", 0, 2f)]
    [InlineData("00:00:02:000", 64, 2f)]
    public void A_time_event_fires_at_the_first_evaluation_once_the_running_time_has_reached_it(string at, int framesBefore, float runningTimeAtFire)
    {
        var scene = new LevelScene();
        scene.Frames(framesBefore);
        // In the third case the scenario starts about 1 s into the level, which puts its first
        // evaluation near 2 s, about the event's own time.
        var scenario = Place<OneTimeEvent>(scene, s => s.At = at);

        // Four seconds hold several evaluations after the firing one, so the single entry below
        // also shows that the event does not repeat.
        scene.Frames(64 * 4);

        var fired = Assert.Single(scenario.FiredAtRunningTime);
        Assert.Equal(runningTimeAtFire, fired, 0.05f);
        // Firing leaves Status false; an event still waiting has it true.
        Assert.False(scenario.Events[0].Status);
    }

    /// <summary>
    /// With evaluations a second apart the event due at 0.5 s would fire at about 1 s. The
    /// tolerance of 0.03 s is just under two frames, so only frame-by-frame evaluation passes.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_positive_evaluation_frequency_the_scenario_is_evaluated_every_frame(float frequency)
    {
        var scene = new LevelScene();
        var scenario = Place<OneTimeEvent>(scene, s =>
        {
            s.At = "00:00:00:500";
            s.EvaluationFrequency = frequency;
        });

        scene.Frames(64);

        var fired = Assert.Single(scenario.FiredAtRunningTime);
        Assert.Equal(0.5f, fired, 0.03f);
    }

    [Fact]
    public void The_score_event_at_10_fires_once_even_when_the_points_drop_below_10_and_rise_again()
    {
        var scene = new LevelScene();
        Place<ExampleScenario>(scene);
        // Lets the scenario set itself up before the score changes.
        scene.Frames(2);

        scene.Game.AddPoints(10);
        // One second plus two spare frames is enough for an evaluation to see the 10 points.
        scene.Frames(64 + 2);
        scene.Game.SetPoints(0);
        scene.Frames(64);
        // Going from 0 to 12 crosses the threshold a second time; an event that rearmed itself
        // would log its line twice.
        scene.Game.AddPoints(12);
        scene.Frames(64 * 2);

        Assert.Equal(1, LogLines(scene.Host, TenPointsLine));
        Assert.Single(scene.Events.Names, n => n == "ten");
    }

    /// <summary>
    /// The log line shows that the action ran, so the missing "ten" comes from UseEventManager and
    /// not from an event that never fired.
    /// </summary>
    [Fact]
    public void Without_the_event_manager_the_score_event_runs_its_action_but_broadcasts_no_ten()
    {
        var scene = new LevelScene();
        Place<ExampleScenario>(scene, s => s.UseEventManager = false);
        scene.Frames(2);

        scene.Game.AddPoints(10);
        scene.Frames(64 * 2);

        Assert.Equal(1, LogLines(scene.Host, TenPointsLine));
        Assert.DoesNotContain("ten", scene.Events.Names);
    }

    [Fact]
    public void The_example_scenario_writes_its_timed_lines_in_order_and_the_150_line_only_at_150_points()
    {
        var scene = new LevelScene();
        Place<ExampleScenario>(scene);

        // Eleven seconds cover the events at 1, 5 and 10 s, with a second to spare for the last
        // evaluation.
        scene.Frames(64 * 11);
        // 149 points pass the threshold of 10 but stay one short of 150, so just one of the two
        // score lines may appear.
        scene.Game.AddPoints(149);
        scene.Frames(64 * 2);
        Assert.Equal(0, LogLines(scene.Host, "test : this event will occur when the score reaches 150"));
        scene.Game.AddPoints(1);
        scene.Frames(64 * 2);

        // The filter keeps log order, so comparing with the full list checks order and rules out
        // duplicates as well.
        var lines = scene.Host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("test : ", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "test : this event will occur after one second",
            "test : this event will occur after five seconds ",
            "test : this event will occur after ten seconds",
            TenPointsLine,
            "test : this event will occur when the score reaches 150",
        ], lines);
    }

    [Fact]
    public void A_time_text_of_the_wrong_length_stops_the_set_up_before_any_evaluation()
    {
        var scene = new LevelScene();
        var scenario = Place<BrokenTimes>(scene);

        scene.Frames(64 * 3);

        Assert.Single(scenario.Events);
        // The score of 0 is already met, so a single evaluation would have fired this event and
        // cleared its Status.
        Assert.True(scenario.Events[0].Status);
        Assert.False(scenario.IsInvoking());
        // The exception does not reach the test: it ends up as an error entry that quotes the
        // faulty text.
        Assert.Contains(scene.Host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.Contains("0:00:01:000", StringComparison.Ordinal));
        Assert.DoesNotContain("first", scene.Events.Names);
    }

    [Fact]
    public void After_StopScenario_a_due_event_never_fires()
    {
        var scene = new LevelScene();
        var scenario = Place<OneTimeEvent>(scene, s => s.At = "00:00:02:000");
        // Stops at about 1 s, before the event is due at 2 s; the three seconds that follow run
        // well past that time.
        scene.Frames(64);

        scenario.StopScenario();
        scene.Frames(64 * 3);

        Assert.Empty(scenario.FiredAtRunningTime);
    }

    [Fact]
    public void A_scenario_that_adds_nothing_evaluates_an_empty_list_quietly()
    {
        var scene = new LevelScene();
        // Uses the base class itself, whose Scenario adds no events. Evaluation is still
        // scheduled, unlike after a failed set-up.
        var scenario = Place<ScenarioManager>(scene);

        scene.Frames(64 * 3);

        Assert.Empty(scenario.Events);
        Assert.True(scenario.IsInvoking());
        Assert.DoesNotContain(scene.Host.Log.Entries, e => e.Message.Contains(nameof(ScenarioManager), StringComparison.Ordinal));
    }
}
