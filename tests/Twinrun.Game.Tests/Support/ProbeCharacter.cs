/*
 * Stands in for a playable character so tests can see which input operations reach it and how
 * often it is told to die. Input overrides only append their own name to Calls, while Die counts
 * and then runs the inherited death.
 */
using Twinrun.Game.Player;

namespace Twinrun.Game.Tests.Support;

/// <summary>A character that writes down the input operations it receives and how often it was told to die.</summary>
public sealed class ProbeCharacter : PlayableCharacter
{
    /// <summary>
    /// Kept in call order with repeats, so an operation received in three frames appears three
    /// times.
    /// </summary>
    public List<string> Calls { get; } = [];

    public int Deaths { get; private set; }

    public override void Die()
    {
        // Counted before the inherited call, so the request is recorded whatever that does.
        Deaths++;
        base.Die();
    }

    /// <summary>
    /// None of these input overrides calls its base, so input leaves the character itself unmoved.
    /// </summary>
    public override void MainActionStart() => Calls.Add("MainActionStart");
    public override void MainActionEnd() => Calls.Add("MainActionEnd");
    public override void MainActionOngoing() => Calls.Add("MainActionOngoing");
    public override void LeftStart() => Calls.Add("LeftStart");
    public override void LeftEnd() => Calls.Add("LeftEnd");
    public override void LeftOngoing() => Calls.Add("LeftOngoing");
    public override void RightStart() => Calls.Add("RightStart");
    public override void RightEnd() => Calls.Add("RightEnd");
    public override void RightOngoing() => Calls.Add("RightOngoing");
    public override void UpStart() => Calls.Add("UpStart");
    public override void UpEnd() => Calls.Add("UpEnd");
    public override void UpOngoing() => Calls.Add("UpOngoing");
    public override void DownStart() => Calls.Add("DownStart");
    public override void DownEnd() => Calls.Add("DownEnd");
    public override void DownOngoing() => Calls.Add("DownOngoing");
}
