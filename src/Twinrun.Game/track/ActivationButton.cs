using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;

namespace Twinrun.Game.Track;

/// <summary>A button on the track: every touch by the player character activates its linked object and raises its event.</summary>
public class ActivationButton : Behaviour
{
    [SceneData]
    private ActivableObject? linkedObject = null;

    [SceneData]
    private DesignerEvent onPlayerTouched = new();

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayableCharacter>() is null)
            return;
        linkedObject?.Activate();
        if (onPlayerTouched.Count > 0)
            onPlayerTouched.Invoke();
    }
}
