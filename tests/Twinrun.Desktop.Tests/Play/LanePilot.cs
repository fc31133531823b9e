using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Steers the runner of a real level like a careful player: on the left shoulder wherever the level says,
/// in the centre lane elsewhere, by holding Left or Right until it is there.</summary>
/// <remarks>The stretches are given in distance the track has come (the level root's x), so the pilot keeps to
/// them whatever the speed, a lost life or a wait in between.</remarks>
public sealed class LanePilot(PlaySession play, float shoulderZ, params (float From, float To)[] shoulderStretches)
{
    private const float Tolerance = 0.2f;
    private string? held;

    /// <summary>Runs frames, steering, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        play.RunUntil(() =>
        {
            Steer();
            return condition();
        }, what);
        Hold(null);
    }

    private void Steer()
    {
        var characters = LevelManager.Instance.CurrentPlayableCharacters;
        if (characters.Count == 0 || play.Host.Find("/Level") is not { } level)
        {
            Hold(null);
            return;
        }
        var travelled = level.Transform.Position.X;
        var target = 0f;
        foreach (var (from, to) in shoulderStretches)
        {
            if (travelled >= from && travelled <= to)
                target = shoulderZ;
        }
        var z = characters[0].Transform.Position.Z;
        Hold(z > target + Tolerance ? "Left" : z < target - Tolerance ? "Right" : null);
    }

    private void Hold(string? button)
    {
        if (button == held)
            return;
        if (held is not null)
            play.Feed.Release(held);
        if (button is not null)
            play.Feed.Press(button);
        held = button;
    }
}
