using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Game.Food;

/// <summary>A bin: food entering it is taken off the tray last seen staying in it.</summary>
/// <remarks>The tray is remembered from contact stays, which come a step after a begin: a tray entering the bin loses
/// nothing on its own first touch, then each held item that enters after it goes. Stays of things that are not a
/// tray (the items on it, the runner carrying it) leave the remembered tray alone: in one step they come in no fixed
/// order, and letting them wipe it made the bin keep or drop the food by chance.</remarks>
public class Trash : Behaviour
{
    private FoodTray? foodTrayScript;
    private Food? food;

    [SceneData]
    private Transform? findRef = null;

    [SceneData]
    private DesignerEvent OnTrashFood = new();

    /// <summary>The last tray seen staying in the bin, or null.</summary>
    public FoodTray? RememberedTray => foodTrayScript;

    /// <summary>The designer's reference object; the bin does not use it.</summary>
    public Transform? FindRef => findRef;

    protected override void OnContactStay(Collider other)
    {
        if (other.SceneObject.GetComponent<FoodTray>() is { } tray)
            foodTrayScript = tray;
    }

    protected override void OnContactBegin(Collider other)
    {
        food = other.SceneObject.GetComponentInChildren<Food>();
        if (food is null || foodTrayScript is null)
            return;
        foodTrayScript.RemoveFood(food);
        OnTrashFood.Invoke();
    }
}
