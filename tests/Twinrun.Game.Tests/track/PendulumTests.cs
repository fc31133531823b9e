/*
 * Checks the swing of a Pendulum against its timer: the range around the starting roll, the
 * period, a reset, a preset phase and a paused game. Hang builds the pendulum in a bare host,
 * SwingUntil runs it to a given timer value, and Roll reads the resulting angle.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

public class PendulumTests
{
    private const float Step = 1f / 64f;

    private static (GameHost Host, Pendulum Pendulum) Hang(float roll, float speed = 2f)
    {
        var host = new GameHost();
        host.Time.FixedDeltaTime = Step;
        var pivot = host.CreateObject("Pendulum");
        // The roll is set before the component is added, because the swing is centred on the roll
        // the object starts with.
        pivot.Transform.EulerAngles = new Vector3(0f, 0f, roll);
        var pendulum = pivot.AddComponent<Pendulum>();
        pendulum.speed = speed;
        return (host, pendulum);
    }

    private static void SwingUntil(GameHost host, Pendulum pendulum, float timer)
    {
        // Stopping within half a step absorbs rounding in the summed timer. The loop ends only
        // while the timer advances, so it must not be called with a time scale of 0.
        while (pendulum.StartTimer < timer - (Step / 2f))
            host.AdvanceFrames(1, Step);
    }

    private static float Roll(Pendulum pendulum) => pendulum.Transform.EulerAngles.Z;

    [Theory]
    [InlineData(0f, -90f, 90f)]
    [InlineData(350f, -100f, 80f)]
    public void A_pendulum_swings_from_its_roll_minus_angle_to_its_roll_plus_angle(float roll, float timerZeroSide, float otherSide)
    {
        var (host, pendulum) = Hang(roll);
        host.AdvanceFrames(1, Step);

        SwingUntil(host, pendulum, Step);
        // Roll reads angles from 0 up to 360, so -100 is compared as 260.
        Assert.Equal((timerZeroSide + 360f) % 360f, Roll(pendulum), 0.5f);
        SwingUntil(host, pendulum, MathF.PI / 2f);
        Assert.Equal((otherSide + 360f) % 360f, Roll(pendulum), 0.5f);
    }

    [Fact]
    public void At_speed_2_the_pendulum_is_back_at_its_starting_side_after_pi_seconds_and_a_reset_starts_it_there_again()
    {
        var (host, pendulum) = Hang(350f);
        host.AdvanceFrames(1, Step);

        SwingUntil(host, pendulum, MathF.PI);
        Assert.Equal(260f, Roll(pendulum), 0.5f);

        // Going 0.7 seconds into the next swing takes the pendulum well away from its starting
        // side, so the reset has something to undo.
        SwingUntil(host, pendulum, MathF.PI + 0.7f);
        pendulum.ResetTimer();
        host.AdvanceFrames(1, Step);
        Assert.Equal(260f, Roll(pendulum), 0.5f);
    }

    [Fact]
    public void A_starting_timer_from_the_scene_data_sets_the_phase_and_a_paused_game_holds_the_swing()
    {
        var (host, pendulum) = Hang(0f);
        // At speed 2 one side to the other takes π/2 seconds, so π/4 is the middle of the swing.
        pendulum.With("startTimer", MathF.PI / 4f);
        host.AdvanceFrames(2, Step);
        // A quarter swing in, one step past the middle of the swing (a step is about 3.6 degrees there).
        Assert.Equal(0f, Roll(pendulum), 4f);

        host.Time.TimeScale = 0f;
        var held = pendulum.StartTimer;
        host.AdvanceFrames(10, Step);

        Assert.Equal(held, pendulum.StartTimer);
    }
}
