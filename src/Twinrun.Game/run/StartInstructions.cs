namespace Twinrun.Game.Run;

/// <summary>Instructions that stay up for at least their duration and until the player has started the run, so that
/// a newcomer still reading them at the start panel does not lose them; once the run is under way they fade.</summary>
public class StartInstructions : Instructions
{
    private const float RecheckSeconds = 0.25f;

    public override void Disappear()
    {
        if (!GameManager.Instance.PlayerStartedMoving)
        {
            Invoke(nameof(Disappear), RecheckSeconds);
            return;
        }
        base.Disappear();
    }
}
