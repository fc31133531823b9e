/*
 * Checks how PlayerGraphics picks a runner's look from the points and the current world, and how
 * animation cues reach the animator of the look on show. Points are set on the game manager and
 * take effect on the next frame, one look at a time, while cues go through the static
 * StaticChangeAnimation and act at once. LookRig supplies a runner with a normal-world and an
 * other-world form for each look, and counts the change events. The static active animator must
 * follow each change of look or world, or cues would go to a hidden form.
 */
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Tests.Track;

namespace Twinrun.Game.Tests.Player;

public class PlayerGraphicsTests
{
    private readonly WorldScene scene = new();

    /// <summary>
    /// The frame lets the graphics start, so the first look and the static active animator are in
    /// place when a test goes on.
    /// </summary>
    private LookRig Rig(params int[] thresholds)
    {
        var rig = new LookRig(scene.Host, thresholds);
        scene.Host.AdvanceFrames(1);
        return rig;
    }

    /// <summary>
    /// Asks for the instance at each use, so the tests hold no reference of their own to a manager.
    /// </summary>
    private GameManager Game => GameManager.Instance;

    [Fact]
    public void Points_past_the_first_threshold_show_the_next_look_next_frame_with_its_transform_and_level_bool()
    {
        var rig = Rig(10, 25, 50);
        Assert.Same(rig.NormalAnimator(0), PlayerGraphics.ActiveAnimator);

        // 12 lies between the thresholds 10 and 25, so exactly one step up is due.
        Game.SetPoints(12);
        scene.Host.AdvanceFrames(1);

        Assert.Equal(1, rig.Graphics.CurrentIndex);
        Assert.Equal(["Normal/Look1"], rig.Shown());
        var animator = rig.NormalAnimator(1);
        Assert.Same(animator, PlayerGraphics.ActiveAnimator);
        Assert.Same(animator, rig.Graphics.activeAnimatorPublic);
        Assert.True(animator.IsTriggerSet("Transform"));
        // Of the three level bools only the one with the look's index is set.
        Assert.Equal([false, true, false], LookRig.LevelBools(animator));
        Assert.True(animator.GetBool("IsReal"));
        Assert.True(scene.Logged("Changing to Animation : 1"));
        Assert.Equal(1, rig.ChangeEvents);
    }

    [Fact]
    public void A_jump_over_every_threshold_plays_one_look_a_frame_then_maxes_without_another_change()
    {
        var rig = Rig(10, 25, 50);

        // 60 passes all three thresholds, but there are only two looks above the first. Two frames
        // therefore climb to index 2, and the third only sets IsMaxed.
        Game.SetPoints(60);
        scene.Host.AdvanceFrames(1);
        Assert.Equal(1, rig.Graphics.CurrentIndex);
        scene.Host.AdvanceFrames(1);
        Assert.Equal(2, rig.Graphics.CurrentIndex);
        Assert.False(rig.Graphics.IsMaxed);
        scene.Host.AdvanceFrames(1);

        Assert.Equal(2, rig.Graphics.CurrentIndex);
        Assert.True(rig.Graphics.IsMaxed);
        Assert.Equal(["Normal/Look2"], rig.Shown());
        // Each change of look logs one setup, so a count of 2 shows that maxing out did not set
        // the animator up again.
        Assert.Equal(2, scene.LogCount("Setting Up Animator."));
        Assert.Equal([false, false, true], LookRig.LevelBools(rig.NormalAnimator(2)));
    }

    [Fact]
    public void The_maxed_look_falls_back_one_step_when_the_points_drop_below_the_previous_threshold_and_stays_there()
    {
        var rig = Rig(10, 25, 50);
        Game.SetPoints(60);
        scene.Host.AdvanceFrames(3);

        // 20 is below 25, the threshold before the last, so the maxed look gives way. It is also
        // above 10, so index 1 is where it belongs and the next frame changes nothing.
        Game.SetPoints(20);
        scene.Host.AdvanceFrames(1);
        Assert.Equal(1, rig.Graphics.CurrentIndex);
        Assert.False(rig.Graphics.IsMaxed);
        scene.Host.AdvanceFrames(1);

        Assert.Equal(1, rig.Graphics.CurrentIndex);
        Assert.Equal(["Normal/Look1"], rig.Shown());
        // Two setups on the way up and one on the way down.
        Assert.Equal(3, scene.LogCount("Setting Up Animator."));
    }

    [Fact]
    public void Points_below_the_first_threshold_change_nothing()
    {
        var rig = Rig(10, 25, 50);

        Game.SetPoints(9);
        scene.Host.AdvanceFrames(3);

        Assert.Equal(0, rig.Graphics.CurrentIndex);
        Assert.False(rig.NormalAnimator(0).IsTriggerSet("Transform"));
        Assert.False(scene.Logged("Setting Up Animator."));
    }

    [Fact]
    public void A_look_past_the_third_sets_no_level_bool()
    {
        var rig = Rig(1, 2, 3, 4, 100);

        // 10 passes the thresholds 1 to 4 but not 100, so four frames bring the look to index 4,
        // which has no level bool of its own.
        Game.SetPoints(10);
        scene.Host.AdvanceFrames(4);

        Assert.Equal(4, rig.Graphics.CurrentIndex);
        Assert.True(rig.NormalAnimator(4).IsTriggerSet("Transform"));
        Assert.Equal([false, false, false], LookRig.LevelBools(rig.NormalAnimator(4)));
    }

    [Theory]
    [InlineData(PlayerAnimations.transformation, "Transform", true)]
    [InlineData(PlayerAnimations.afterJump, "AfterJump", true)]
    [InlineData(PlayerAnimations.damage, "Damage", true)]
    [InlineData(PlayerAnimations.victory, "Victory", true)]
    [InlineData(PlayerAnimations.death, "Dead", true)]
    [InlineData(PlayerAnimations.walking, "IsWalking", false)]
    public void Each_cue_sets_its_parameter_and_all_but_walking_raise_the_change_event(PlayerAnimations cue, string parameter, bool raises)
    {
        var rig = Rig(10, 25, 50);

        PlayerGraphics.StaticChangeAnimation(cue);

        // GetBool is read for triggers as well as for the walking bool, so one assertion serves
        // all rows.
        Assert.True(rig.NormalAnimator(0).GetBool(parameter));
        Assert.Equal(raises ? 1 : 0, rig.ChangeEvents);
    }

    [Fact]
    public void Walking_is_remembered_for_the_next_look()
    {
        var rig = Rig(10, 25, 50);
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.walking);

        // Exactly 10 is enough to reach the threshold of 10. The new look has its own animator,
        // which never received the walking cue itself.
        Game.SetPoints(10);
        scene.Host.AdvanceFrames(1);

        Assert.True(rig.NormalAnimator(1).GetBool("IsWalking"));
    }

    [Fact]
    public void A_damage_cue_after_victory_is_ignored_and_raises_nothing()
    {
        var rig = Rig(10, 25, 50);
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.victory);

        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.damage);

        Assert.True(PlayerGraphics.GameWon);
        Assert.False(rig.NormalAnimator(0).IsTriggerSet("Damage"));
        // The one event comes from the victory cue; the damage cue adds none.
        Assert.Equal(1, rig.ChangeEvents);
    }

    [Fact]
    public void Two_world_change_cues_send_IsReal_false_then_true()
    {
        var rig = Rig(10, 25, 50);
        var animator = rig.NormalAnimator(0);

        // The cue carries no value: each one flips the world flag, which starts as real, so two of
        // them end where they began.
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.changeWorld);
        Assert.False(animator.GetBool("IsReal"));
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.changeWorld);

        Assert.True(animator.GetBool("IsReal"));
        Assert.Equal(2, rig.ChangeEvents);
    }

    [Fact]
    public void A_cue_without_a_live_animator_is_ignored()
    {
        var rig = Rig(10, 25, 50);
        scene.Host.Destroy(rig.Runner);
        // The frame lets the destruction take effect before the static call, which then finds no
        // animator to use.
        scene.Host.AdvanceFrames(1);

        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.damage);

        Assert.Equal(0, rig.ChangeEvents);
    }

    [Fact]
    public void A_gate_shows_the_same_look_in_the_other_world_and_hands_the_cues_to_its_animator()
    {
        var rig = Rig(10, 25, 50);
        // Moving on to look 1 first shows that the gate keeps the index instead of starting the
        // other world at look 0.
        Game.SetPoints(12);
        scene.Host.AdvanceFrames(1);
        var gate = scene.Gate("Gate");
        // Gives the new gate a frame to start before it is touched.
        scene.Host.AdvanceFrames(1);

        Contacts.Touch(gate, rig.Runner);

        Assert.False(PlayerGraphics.IsNormalWorldCue);
        // The normal-world animator is told of the change too, although its form is hidden from
        // now on.
        Assert.False(rig.NormalAnimator(1).GetBool("IsReal"));
        Assert.Equal(["Other/Look1"], rig.Shown());
        var animator = rig.OtherAnimator(1);
        Assert.Same(animator, PlayerGraphics.ActiveAnimator);
        Assert.False(animator.GetBool("IsReal"));
        Assert.True(animator.IsTriggerSet("Transform"));
        Assert.Equal([false, true, false], LookRig.LevelBools(animator));
    }

    // A runner placed again after a lost life in the other world: its first look is the other-world one, and that
    // form's animator takes the cues (the one of the hidden normal-world form would swallow them).
    [Fact]
    public void A_runner_placed_in_the_other_world_starts_in_its_other_world_look()
    {
        scene.Changer("Ground");
        scene.Host.AdvanceFrames(1);
        // The world must change before the rig exists, as the test is about the look a runner
        // starts with.
        scene.Worlds.ChangeWorlds(null, null);

        var rig = Rig(10, 25, 50);

        Assert.Equal(["Other/Look0"], rig.Shown());
        Assert.Same(rig.OtherAnimator(0), PlayerGraphics.ActiveAnimator);
        Assert.False(PlayerGraphics.IsNormalWorldCue);
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.damage);
        Assert.True(rig.OtherAnimator(0).IsTriggerSet("Damage"));
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void Game_over_raises_the_dead_event_of_its_world_once_though_earlier_runners_were_removed(bool otherWorld, int real, int virtualWorld)
    {
        var first = Rig(10, 25, 50);
        // The removed runner keeps its listeners in the loop below, so a reaction left over from
        // it would raise a count above one.
        scene.Host.Destroy(first.Runner);
        var rig = Rig(10, 25, 50);
        if (otherWorld)
            scene.Worlds.ChangeWorlds(null, null);
        int reals = 0, virtuals = 0;
        foreach (var r in new[] { first, rig })
        {
            r.DeadReal.AddListener(() => reals++);
            r.DeadVirtual.AddListener(() => virtuals++);
        }
        scene.Host.AdvanceFrames(1);

        // With only one life left, the death of the characters ends the game instead of costing a
        // life and going on.
        Game.SetLives(1);
        LevelManager.Instance.AllCharactersAreDead();

        // Both counts are checked, so the event of the wrong world or a second call of the right
        // one fails.
        Assert.Equal(real, reals);
        Assert.Equal(virtualWorld, virtuals);
    }
}
