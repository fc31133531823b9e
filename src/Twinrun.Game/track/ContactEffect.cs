using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;

namespace Twinrun.Game.Track;

/// <summary>Leaves a copy of its effect where the player character enters this object's trigger: a burst for
/// things such as world gates that are gone the moment they are passed.</summary>
/// <remarks>The copy is placed at this object's position, at the top of the scene tree, so it outlives the object.</remarks>
public class ContactEffect : Behaviour
{
    public SceneObject? Effect;
    public bool Once = true;

    private bool shown;

    protected override void OnContactBegin(Collider other)
    {
        if (Effect is null || (Once && shown) || other.SceneObject.GetComponent<PlayableCharacter>() is null)
            return;
        shown = true;
        Host.Instantiate(Effect, Transform.Position, Transform.Rotation);
    }
}
