using Twinrun.Engine.Input;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Steers the runner of a real level like a careful player: to the side a stretch of the level asks for,
/// back to the centre lane elsewhere, by holding Left or Right until it is there.</summary>
/// <remarks>The stretches are given in distance the track has come (the level root's x), so the pilot keeps to
/// them whatever the speed, a lost life or a wait in between.</remarks>
public sealed class LanePilot(PlaySession play, params (float From, float To, float Z)[] stretches)
{
    private const float Tolerance = 0.2f;
    private string? held;

    /// <summary>The stretches this pilot keeps to.</summary>
    public (float From, float To, float Z)[] Stretches => stretches;

    /// <summary>Steer with the arrow keys rather than the named buttons, as a keyboard player does.</summary>
    public bool WithArrowKeys { get; init; }

    /// <summary>Every press and release of the run so far, as lines of an input script.</summary>
    public List<string> Script { get; } = [];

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
        foreach (var (from, to, z) in stretches)
        {
            if (travelled >= from && travelled <= to)
                target = z;
        }
        var at = characters[0].Transform.Position.Z;
        Hold(at > target + Tolerance ? "Left" : at < target - Tolerance ? "Right" : null);
    }

    private void Hold(string? button)
    {
        if (button == held)
            return;
        if (held is not null)
            Send(held, false);
        if (button is not null)
            Send(button, true);
        held = button;
    }

    private void Send(string button, bool down)
    {
        // Fed at the start of the next frame, which an input script counts from the run's first frame as 0.
        var frame = play.Host.Time.FrameCount;
        Script.Add($"- {{ frame: {frame}, {(down ? "press" : "release")}: {button} }}");
        if (!WithArrowKeys)
        {
            if (down)
                play.Feed.Press(button);
            else
                play.Feed.Release(button);
            return;
        }
        play.Feed.HoldKey(button == "Left" ? Key.Left : Key.Right, down);
    }
}
