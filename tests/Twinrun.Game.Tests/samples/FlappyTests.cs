/*
 * Checks when a flap counts, what it does to the body and how the character waits for the run.
 * CountingFlappy counts the flaps that are accepted and exposes the jumping flag. Level builds a
 * run that has already been touched, with a choice of cool-down, countdown and animator; one test
 * builds its own scene in order to start before the first touch. The tests call MainActionStart
 * directly and step frames, 64 to the second.
 */
using System.Numerics;
using Twinrun.Engine.Animation;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Samples;

public class FlappyTests
{
    private static readonly Vector3 Flap = new(0f, 6f, 0f);

    /// <summary>
    /// Sees whether a flap was accepted by comparing _lastFlapTime before and after the base call,
    /// since a refused flap leaves it alone. Two flaps at the same time value would therefore count
    /// as one.
    /// </summary>
    private sealed class CountingFlappy : Flappy
    {
        public int Flaps { get; private set; }

        public bool JumpingNow => _jumping;

        public override void MainActionStart()
        {
            var before = _lastFlapTime;
            base.MainActionStart();
            if (_lastFlapTime != before)
                Flaps++;
        }
    }

    private static LevelScene Level(float cooldown = 0.25f, int countdown = 0, Action<Engine.SceneObject>? decorate = null) =>
        SampleCharacters.Level<CountingFlappy>(f =>
        {
            f.FlapForce = Flap;
            f.CooldownBetweenFlaps = cooldown;
        }, l => l.StartCountdown = countdown, decorate: decorate).Touched();

    /// <summary>An animator with the one parameter the flap sets.</summary>
    internal static void JumpingAnimator(Engine.SceneObject template) =>
        template.AddComponent<Animator>().Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameterDefinition { Name = "Jumping", Type = AnimatorParameterType.Bool }],
        };

    /// <summary>
    /// 6 frames are about 0.09 s, inside the cool-down of 0.25 s, so the second flap is refused; 20
    /// frames are about 0.31 s, so it counts.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(20, 2)]
    public void With_a_cool_down_of_a_quarter_second_two_flaps_count_only_when_far_enough_apart(int framesApart, int flaps)
    {
        var scene = Level();
        scene.Frames(64);
        var flappy = scene.Character<CountingFlappy>();

        flappy.MainActionStart();
        scene.Frames(framesApart);
        flappy.MainActionStart();

        Assert.Equal(flaps, flappy.Flaps);
    }

    [Fact]
    public void A_flap_replaces_the_falling_velocity_by_the_flap_force()
    {
        var scene = Level();
        scene.Frames(64);
        var flappy = scene.Character<CountingFlappy>();
        Assert.True(flappy.Body().Velocity.Y < -3f, "it falls once the run has started");

        flappy.MainActionStart();

        // Read without stepping a frame, so gravity has not acted yet. Adding the force to a fall
        // faster than 3 would leave less than 3; exactly 6 shows that the old velocity is
        // replaced.
        Assert.Equal(new Vector2(0f, 6f), flappy.Body().Velocity);
    }

    [Fact]
    public void Before_the_run_starts_it_hangs_still_and_does_not_flap()
    {
        // The countdown of 2 s is longer than the 74 frames of this test, so the run does not
        // start in it.
        var scene = Level(countdown: 2);
        scene.Frames(64);
        var flappy = scene.Character<CountingFlappy>();
        var hangsAt = flappy.Transform.Position;

        flappy.MainActionStart();
        scene.Frames(10);

        Assert.Equal(0, flappy.Flaps);
        Assert.True(flappy.Body().IsKinematic);
        Assert.Equal(hangsAt, flappy.Transform.Position);
    }

    [Fact]
    public void The_GameStart_event_releases_the_body_and_it_falls()
    {
        var scene = Level(countdown: 1);
        scene.Frames(10);
        var flappy = scene.Character<CountingFlappy>();
        var y = flappy.Transform.Position.Y;

        // With the 10 frames before, this passes the countdown of 1 s and leaves over half a
        // second to fall.
        scene.Frames(64 + 32);

        Assert.Contains("GameStart", scene.Events.Names);
        Assert.False(flappy.Body().IsKinematic);
        Assert.True(flappy.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void Before_the_first_touch_it_hangs_after_GameStart_and_its_first_flap_starts_the_track_and_flies()
    {
        // Built without Touched(), unlike Level, so that the first flap itself is what sets
        // PlayerStartedMoving.
        var scene = SampleCharacters.Level<CountingFlappy>(f => f.FlapForce = Flap);
        scene.Frames(32);
        var flappy = scene.Character<CountingFlappy>();
        Assert.Contains("GameStart", scene.Events.Names);
        Assert.True(flappy.Body().IsKinematic);
        Assert.False(scene.Game.PlayerStartedMoving);

        flappy.MainActionStart();
        scene.Frames(2);

        Assert.True(scene.Game.PlayerStartedMoving);
        Assert.False(flappy.Body().IsKinematic);
        // Gravity has had two frames to eat into the 6 of the flap, hence the looser limit of 4.
        Assert.True(flappy.Body().Velocity.Y > 4f);
        Assert.Equal(1, flappy.Flaps);
    }

    [Fact]
    public void The_flap_shows_as_Jumping_in_exactly_one_animator_update()
    {
        var scene = Level(decorate: JumpingAnimator);
        scene.Frames(64);
        var flappy = scene.Character<CountingFlappy>();
        var animator = flappy.GetComponent<Animator>()!;

        flappy.MainActionStart();
        // The flag is raised at once, but the animator gets it during the next frame.
        Assert.True(flappy.JumpingNow);
        scene.Frames(1);
        // Kept in a variable, because the following frame clears the parameter again.
        var afterFirst = animator.GetBool("Jumping");
        scene.Frames(1);

        Assert.True(afterFirst);
        Assert.False(animator.GetBool("Jumping"));
    }
}
