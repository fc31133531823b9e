/*
 * Plays the Flappy, Dragon and Albatross samples on the real content, first opening each from the
 * samples list and then flying it for 600 frames with an input script. The long tests sample the
 * scene after every frame into lists or flags and judge them only at the end, since heights,
 * flames and explosions come and go during the run. Each finishes by requiring a log free of
 * errors and warnings.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Game.Samples;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The flying and swimming samples, opened from the samples list and played with their scripts.</summary>
public class SamplePlayTests
{
    /// <summary>The scene straight from the command line's --scene, fed by a script as --input would.</summary>
    private static PlaySession Scripted(string scene, string script)
    {
        var play = new PlaySession(scene);
        // Replaces the session's own feed, so Tap, Key and TouchScreen have no effect in a
        // scripted session.
        play.FeedScript(script);
        return play;
    }

    private static void AssertCleanLog(PlaySession play) =>
        Assert.True(play.Host.Log.ErrorCount == 0 && play.Host.Log.WarningCount == 0, play.LastLog());

    /// <summary>
    /// Counts only the holder's direct children that are switched on themselves. Copies waiting in
    /// the pool are inactive and are left out.
    /// </summary>
    private static int ActiveCopies(GameHost host, string holder)
    {
        var pool = host.Find(holder);
        Assert.NotNull(pool);
        var n = 0;
        for (var i = 0; i < pool.Transform.ChildCount; i++)
        {
            if (pool.Transform.GetChild(i).SceneObject.ActiveSelf)
                n++;
        }
        return n;
    }

    [Theory]
    [InlineData("Flappy")]
    [InlineData("Dragon")]
    [InlineData("Albatross")]
    public void The_samples_list_opens_each_flying_sample_and_its_run_waits_for_the_first_touch(string sample)
    {
        using var play = new PlaySession("StartScreen");

        play.OpenSample(sample);
        // A good while passes without input, to show that the run stays on its start panel until
        // it is touched.
        play.Host.AdvanceFrames(60);

        Assert.Equal(GameManager.GameStatus.GameInProgress, GameManager.Instance.Status);
        Assert.False(GameManager.Instance.PlayerStartedMoving);
        Assert.True(play.IsActive("/HUD/Canvas/InitialPanel"));
        Assert.Single(LevelManager.Instance.CurrentPlayableCharacters);
        AssertCleanLog(play);
    }

    [Fact]
    public void Flappy_600_frames_of_flapping_fly_between_the_pillars_and_leave_a_clean_log()
    {
        using var play = Scripted("Flappy", "SampleFlaps.yaml");
        var heights = new List<float>();

        for (var frame = 0; frame < 600; frame++)
        {
            play.Host.AdvanceFrames(1);
            // Frames with no character, or with a null first entry, are skipped and add no height.
            if (LevelManager.Instance.CurrentPlayableCharacters is [{ } bird, ..])
                heights.Add(bird.Transform.Position.Y);
        }

        Assert.True(GameManager.Instance.PlayerStartedMoving);
        Assert.True(ActiveCopies(play.Host, "[SimpleObjectPool] Pillars") >= 2, "pillars come at the bird");
        Assert.True(heights.Max() - heights.Min() > 1f, "the bird flaps up and falls");
        Assert.True(GameManager.Instance.Points > 0, "coins between the pillars give points");
        AssertCleanLog(play);
    }

    [Fact]
    public void Dragon_flaps_breathe_fire_its_first_seconds_are_untouchable_and_when_it_glides_down_the_ground_blows_it_up()
    {
        using var play = Scripted("Dragon", "DragonLanding.yaml");
        var burned = false;
        // Starts true and is only ever and-ed, so a single frame with the collider on is enough to
        // fail. The other two flags start false and stay true once their event has been seen.
        var collidersOffEarly = true;
        var exploded = false;

        for (var frame = 0; frame < 600; frame++)
        {
            play.Host.AdvanceFrames(1);
            // Looked for before the dragon check, because the explosion may be there in a frame
            // when no dragon is listed and the loop moves on.
            exploded |= play.Host.Find("Explosion2D(Clone)") is { ActiveInHierarchy: true };
            if (LevelManager.Instance.CurrentPlayableCharacters is not [Dragon dragon, ..])
                continue;
            burned |= dragon.SceneObject.Find("Head/Flame")!.GetComponent<Animator>()!.CurrentState == "Burn";
            // Covers frames 11 to 179, leaving out the first frames of the scene and the end of
            // the protected time.
            if (frame is > 10 and < 180)
                collidersOffEarly &= !dragon.GetComponent<Collider2D>()!.Enabled;
        }

        Assert.True(burned, "a flap lights the flame");
        Assert.True(collidersOffEarly, "nothing touches the dragon in its first seconds");
        Assert.True(exploded, "the ground blows it up");
        // One of the three lives is gone: the landing costs exactly one.
        Assert.Equal(2, GameManager.Instance.CurrentLives);
        Assert.Equal(GameManager.GameStatus.LifeLost, GameManager.Instance.Status);
        AssertCleanLog(play);
    }

    [Fact]
    public void Albatross_steers_banks_and_bobs_over_water_that_flows_faster_as_the_level_speeds_up()
    {
        using var play = Scripted("Albatross", "AlbatrossSteer.yaml");
        var water = play.Host.Find("/Sea")!.GetComponent<MeshRenderer>()!;
        var xs = new List<float>();
        var ys = new List<float>();
        var rolls = new List<float>();
        var firstFlow = 0f;

        for (var frame = 0; frame < 600; frame++)
        {
            play.Host.AdvanceFrames(1);
            // An early reading, compared after the loop with the flow at the end of the run, when
            // the level has sped up.
            if (frame == 30)
                firstFlow = water.Material.GetFloat("_FlowSpeedY");
            if (LevelManager.Instance.CurrentPlayableCharacters is not [AlbatrossController bird, ..])
                continue;
            xs.Add(bird.Transform.Position.X);
            ys.Add(bird.Transform.Position.Y);
            // The Y part of the turned X axis is the sine of the bank angle, positive to one side
            // and negative to the other. The 0.3 asked for below is a bank of about 17 degrees.
            rolls.Add(Vector3.Transform(Vector3.UnitX, bird.AlbatrossBody!.Transform.LocalRotation).Y);
        }

        // Both signs are required, so a bird that steers or banks to one side only fails.
        Assert.True(xs.Max() > 2.5f && xs.Min() < -2.5f, "it steers both ways");
        Assert.True(rolls.Max() > 0.3f && rolls.Min() < -0.3f, "it banks towards its side");
        Assert.True(ys.Max() - ys.Min() > 1.5f, "it bobs");
        Assert.True(water.Material.GetFloat("_FlowSpeedY") > firstFlow + 0.05f, "the water flows faster");
        Assert.True(ActiveCopies(play.Host, "[SimpleObjectPool] Sharks") >= 2, "sharks swim at it");
        AssertCleanLog(play);
    }
}
