using Twinrun.Engine;
using Twinrun.Game.Worlds;

namespace Twinrun.Game.Track;

/// <summary>An object a button switches on; it shows the form of the current world when it has two.</summary>
public class ActivableObject : Behaviour
{
    public DesignerEvent onObjectActivated = new();

    public void Activate()
    {
        SceneObject.SetActive(true);
        GetComponent<ObjectsChanger>()?.SetupChanger();
        if (onObjectActivated.Count > 0)
            onObjectActivated.Invoke();
    }
}
