/*
 * Pins the timing rules of LevelManager: countdown, level speed, running time, temporary speed
 * factors, and the recycle and death boxes. Each test builds a LevelScene, whose callback can set
 * fields on the level, and then compares values, recorded GUI calls or events, in most cases after
 * a counted number of frames. A frame lasts LevelScene.Step, 1/64 second, unless a test passes
 * another length. The first frame runs the scene start, which is why many frame counts are one
 * higher than the seconds suggest.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Kit.RichText;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Run;

public class LevelRunTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Without_a_countdown_the_run_starts_on_the_first_frame(int countdown)
    {
        var scene = new LevelScene(l => l.StartCountdown = countdown);

        scene.Frames(1);

        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        Assert.Equal(["PlayableCharactersInstantiated", "GameStart"], scene.Events.Names);
        // The upper bound leaves room for one frame of speed gain: 1/64 second at 1 per second
        // adds about 0.016.
        Assert.InRange(scene.Level.Speed, 10f, 10.03f);
    }

    /// <summary>
    /// With no stored number the label falls back to 1. The fades and victory screens are compared
    /// as whole lists, so a repeated call would fail the test as well.
    /// </summary>
    [Theory]
    [InlineData(null, "1")]
    [InlineData(4, "4")]
    public void Scene_start_shows_the_stored_level_number_fades_in_and_hides_the_victory_panel(int? stored, string shown)
    {
        var scene = new LevelScene(l => l.IntroFadeDuration = 2.5f);
        var levelObject = scene.Host.CreateObject("LevelText", scene.Gui.Transform);
        levelObject.AddComponent<Text>();
        var levelLabel = levelObject.AddComponent<RichTextUILabel>();
        scene.Gui.LevelText = levelLabel;
        if (stored is { } level)
            scene.Host.Settings.SetInt(GameConstants.CURRENT_LEVEL_PREF, level);

        scene.Frames(1);

        Assert.Equal(shown, levelLabel.Text);
        Assert.Equal([(false, 2.5f)], scene.Gui.Fades);
        Assert.Equal([(false, 0, 0)], scene.Gui.VictoryScreens);
    }

    [Fact]
    public void Countdown_shows_3_2_1_and_the_start_text_then_starts_4_seconds_later()
    {
        var scene = new LevelScene(l =>
        {
            l.StartCountdown = 3;
            l.StartText = "GO!";
        });

        // Frame 1 shows 3, so the next texts come on frames 65, 129 and 193 and the run starts on
        // frame 257. The checks sit just before and on a change: frames 64 and 65, then 256 and
        // 257.
        scene.Frames(1);
        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);
        Assert.Equal(["3"], scene.Gui.CountdownTexts);

        scene.Frames(63);
        Assert.Equal(["3"], scene.Gui.CountdownTexts);
        scene.Frames(1);
        Assert.Equal(["3", "2"], scene.Gui.CountdownTexts);

        scene.Frames(191);
        Assert.Equal(["3", "2", "1", "GO!"], scene.Gui.CountdownTexts);
        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);

        scene.Frames(1);
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
        var start = Assert.Single(scene.Events.Timed, e => e.Name == "GameStart");
        // The first frame is taken off the event time: 257/64 - 1/64 = 4. Multiples of 1/64 this
        // small are exact in a float, so no tolerance is needed.
        Assert.Equal(4f, start.Time - LevelScene.Step);
        Assert.Equal([true, false], scene.Gui.CountdownActive);
    }

    [Fact]
    public void An_empty_start_text_starts_after_3_seconds()
    {
        var scene = new LevelScene(l => l.StartCountdown = 3);

        // Three seconds are 192 frames counted from frame 1, so the start falls on frame 193; an
        // empty start text adds no fourth second.
        scene.Frames(192);
        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);
        scene.Frames(1);

        Assert.Equal(["3", "2", "1"], scene.Gui.CountdownTexts);
        Assert.Equal(Status.GameInProgress, scene.Game.Status);
    }

    [Fact]
    public void Without_a_countdown_label_the_numbers_are_skipped_but_the_seconds_still_pass()
    {
        var scene = new LevelScene(l =>
        {
            l.StartCountdown = 2;
            l.StartText = "GO";
        });
        scene.Gui.CountdownText = null;

        // Two numbers and the start text take 3 seconds, so the start again falls on frame 193,
        // although GO is the one text that was sent.
        scene.Frames(192);
        Assert.Equal(["GO"], scene.Gui.CountdownTexts);
        Assert.Equal(Status.BeforeGameStart, scene.Game.Status);
        scene.Frames(1);

        Assert.Equal(Status.GameInProgress, scene.Game.Status);
    }

    [Fact]
    public void A_pause_holds_the_countdown_the_speed_and_the_running_time_but_not_the_distance()
    {
        var scene = new LevelScene(l =>
        {
            l.StartCountdown = 3;
            l.StartText = "GO";
        });
        scene.Frames(1);
        scene.Game.Pause();
        var speed = scene.Level.Speed;
        var time = scene.Level.RunningTime;
        var distance = scene.Level.DistanceTraveled;

        scene.Frames(500);

        Assert.Equal(["3"], scene.Gui.CountdownTexts);
        Assert.Equal(Status.Paused, scene.Game.Status);
        Assert.Equal(speed, scene.Level.Speed);
        Assert.Equal(time, scene.Level.RunningTime);
        // The distance still grows in a pause, by speed times FixedDeltaTime for each of the 500
        // frames, so the expected value is built from the held speed.
        Assert.Equal(distance + (500 * speed * scene.Host.Time.FixedDeltaTime), scene.Level.DistanceTraveled, 2);
    }

    [Fact]
    public void The_speed_climbs_past_the_maximum_by_one_frame_and_then_stays()
    {
        var scene = new LevelScene(l => l.InitialSpeed = 49.5f);
        // Raised so that the one-second frames below are not cut short. The limit is tested before
        // the gain is added: 49.5 is still under it, so a full second brings 50.5, and from there
        // nothing more is added.
        scene.Host.Time.MaximumDeltaTime = 1f;
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);

        scene.Frames(1, 1f);
        Assert.Equal(50.5f, scene.Level.Speed);
        scene.Frames(3, 1f);
        Assert.Equal(50.5f, scene.Level.Speed);
    }

    [Fact]
    public void With_the_defaults_the_speed_is_15_five_seconds_after_the_first_touch()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);

        scene.Frames(320);

        // The speed gains 1 per second from 10 over the 320 frames after the touch, while the
        // running time also counts the frame before it, 321 in all.
        Assert.Equal(15f, scene.Level.Speed, 3);
        Assert.Equal(5f + LevelScene.Step, scene.Level.RunningTime, 3);
    }

    [Fact]
    public void Before_the_first_touch_the_speed_stays_at_its_start_while_time_runs()
    {
        var scene = new LevelScene(l => l.InitialSpeed = 12f);

        scene.Frames(20 * 64);

        Assert.False(scene.Game.PlayerStartedMoving);
        Assert.Equal(12f, scene.Level.Speed);
        Assert.Equal(20f, scene.Level.RunningTime, 3);
        scene.Game.SetObjectsMoving(true);
        scene.Frames(64);
        Assert.Equal(13f, scene.Level.Speed, 3);
    }

    [Fact]
    public void A_temporary_factor_ends_after_its_duration_and_drops_what_was_gained_meanwhile()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        scene.Game.SetObjectsMoving(true);
        scene.Level.SetSpeed(12f);

        scene.Level.TemporarilyMultiplySpeed(2f, 3f);
        Assert.Equal(24f, scene.Level.Speed);

        // The 3 seconds last 192 frames, in which the speed climbs above 24. The next frame puts
        // back the 12 from before the factor; dividing the grown speed by 2 would leave more than
        // 12.
        scene.Frames(192);
        Assert.True(scene.Level.Speed > 24f);
        scene.Frames(1);
        Assert.Equal(12f, scene.Level.Speed);
    }

    [Fact]
    public void A_second_factor_replaces_the_first_on_the_speed_from_before_it()
    {
        var scene = new LevelScene();
        scene.Frames(1);
        scene.Level.SetSpeed(12f);
        scene.Level.TemporarilyMultiplySpeed(2f, 3f);
        scene.Frames(64);

        // The new factor applies to the saved 12 and not to the current 24, giving 18 instead of
        // 36. Its 2 seconds count from this call, so it still holds after 128 frames and ends on
        // the next.
        scene.Level.TemporarilyMultiplySpeed(1.5f, 2f);
        Assert.Equal(18f, scene.Level.Speed);

        scene.Frames(128);
        Assert.NotEqual(12f, scene.Level.Speed);
        scene.Frames(1);
        Assert.Equal(12f, scene.Level.Speed);
    }

    [Theory]
    [InlineData(15f, 5f, false)]
    [InlineData(15.001f, 5f, true)]
    [InlineData(12f, -1f, true)]
    [InlineData(8.5f, -1f, false)]
    public void The_recycle_box_grows_by_the_distance_and_touching_a_face_keeps_an_object(float x, float distance, bool recycled)
    {
        // Extents of 10 widened by 5 put the face at 15: an object at 15 touches it and stays, one
        // at 15.001 is recycled. A distance of -1 shrinks the reach to 9, so 12 is out and 8.5 is
        // in. The stored extents must stay 10, or repeated checks would add up.
        var scene = new LevelScene(l => l.RecycleBounds = new Bounds(Vector3.Zero, new Vector3(10f, 10f, 10f)));
        var box = new Bounds(new Vector3(x + 0f, 0f, 0f), Vector3.Zero);

        Assert.Equal(recycled, scene.Level.CheckRecycleCondition(box, distance));
        Assert.Equal(new Vector3(10f), scene.Level.RecycleBounds.Extents);
    }

    [Fact]
    public void The_death_test_uses_the_box_unshifted_by_the_level_manager()
    {
        var scene = new LevelScene(l => l.DeathBounds = new Bounds(Vector3.Zero, new Vector3(5f)));
        scene.Level.Transform.Position = new Vector3(100f, 0f, 0f);

        // The level manager stands at x = 100, yet the box stays around the origin with a face at
        // x = 5. The first object spans 4.5 to 5.5 and still overlaps; the second begins at 5.6
        // and is wholly outside.
        Assert.False(scene.Level.CheckDeathCondition(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(0.5f))));
        Assert.True(scene.Level.CheckDeathCondition(new Bounds(new Vector3(6f, 0f, 0f), new Vector3(0.4f))));
    }
}
