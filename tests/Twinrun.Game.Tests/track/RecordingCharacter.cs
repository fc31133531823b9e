using Twinrun.Game.Player;

namespace Twinrun.Game.Tests.Track;

/// <summary>A player character that stays put and counts the deaths asked of it.</summary>
public sealed class RecordingCharacter : PlayableCharacter
{
    public int Deaths { get; private set; }

    public override void Die() => Deaths++;

    // No probing, pulling back or death test against bounds that these tests do not set.
    protected override void Tick()
    {
    }
}
