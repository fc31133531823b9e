using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Track;

namespace Twinrun.Game.Food;

/// <summary>The tray the runner carries: it takes every collectable food item its trigger touches, lines the items up
/// in slots along world x, stretches with its load, and slows the whole level while it touches anything that is not
/// food with food on it.</summary>
/// <remarks>Slot k is <see cref="foodHolder"/>'s world position plus (k × <see cref="foodSpacing"/>, 0, 0) at the
/// moment of placing. <see cref="maxTraySize"/> is both the largest stretch and the load at which collecting stops.</remarks>
public class FoodTray : Behaviour
{
    private const string LevelObjectName = "Level";

    [SceneData]
    private Transform? resizeObject = null;

    [SceneData]
    private float minTraySize = 0f;

    [SceneData]
    private float maxTraySize = 0f;

    [SceneData]
    private float foodSize = 0f;

    [SceneData]
    private Transform? foodHolder = null;

    [SceneData]
    private float foodSpacing = 0f;

    private bool isCollecting;

    [SceneData]
    private float timeBeforeRepositionFood = 0f;

    public List<Food> currentlyHolding = [];

    private MovingObject? movingObjectScript;

    [SceneData]
    private DesignerEvent OnCollectFood = new();

    [SceneData]
    private DesignerEvent OnGiveFood = new();

    [SceneData]
    private float normalSpeed = 0f;

    [SceneData]
    private float slowSpeed = 0f;

    public bool IsCollecting => isCollecting;

    /// <summary>How many items the tray holds.</summary>
    public int HeldCount => currentlyHolding.Count;

    protected override void OnCreated()
    {
        movingObjectScript = Host.Find(LevelObjectName)?.GetComponent<MovingObject>();
        SetLevelSpeed(normalSpeed);
    }

    protected override void OnContactBegin(Collider other)
    {
        var food = other.SceneObject.GetComponent<Food>();
        if (food is null || isCollecting || food.ReadCurrentState() != FoodStates.collectable)
            return;
        if ((float)currentlyHolding.Count == maxTraySize)
            return;
        CollectFood(food);
        OnCollectFood.Invoke();
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.SceneObject.GetComponent<Food>() is null && currentlyHolding.Count > 0)
            SetLevelSpeed(slowSpeed);
    }

    protected override void OnContactEnd(Collider other)
    {
        if (other.SceneObject.GetComponent<Food>() is null)
            SetLevelSpeed(normalSpeed);
    }

    /// <summary>Puts an item on the tray in the last slot; an item already held is not added again.</summary>
    public void CollectFood(Food collectedFood)
    {
        if (collectedFood.ReadCurrentState() != FoodStates.collectable)
            return;
        isCollecting = true;
        collectedFood.ChangeState(FoodStates.onGrab, this);
        if (!currentlyHolding.Contains(collectedFood))
            currentlyHolding.Add(collectedFood);
        collectedFood.Transform.SetParent(foodHolder, keepWorldPose: true);
        collectedFood.Transform.Position = SlotPosition(currentlyHolding.Count - 1);
        collectedFood.OnFoodTray.Invoke();
        RescaleTray();
        isCollecting = false;
    }

    /// <summary>Takes an item off the tray: the items after it move one slot towards the holder, it switches off.</summary>
    public void RemoveFood(Food foodToRemove)
    {
        OnGiveFood.Invoke();
        var index = currentlyHolding.IndexOf(foodToRemove);
        if (index >= 0)
        {
            for (var k = index + 1; k < currentlyHolding.Count; k++)
                currentlyHolding[k].Transform.Position = SlotPosition(k - 1);
        }
        foodToRemove.SceneObject.SetActive(false);
        currentlyHolding.Remove(foodToRemove);
        RescaleTray();
        Invoke(nameof(RepositionFood), timeBeforeRepositionFood);
    }

    /// <summary>Stretches the tray along x with its load, between <see cref="minTraySize"/> and <see cref="maxTraySize"/>.</summary>
    public void RescaleTray()
    {
        if (resizeObject is null)
            return;
        var scale = resizeObject.LocalScale;
        var width = Math.Clamp(foodSize * currentlyHolding.Count, minTraySize, Math.Max(minTraySize, maxTraySize));
        resizeObject.LocalScale = new Vector3(width, scale.Y, scale.Z);
    }

    // Kept as a scheduled step after every removal: the slots are already closed up by then.
    private void RepositionFood()
    {
    }

    private Vector3 SlotPosition(int slot)
    {
        var origin = foodHolder?.Position ?? Transform.Position;
        return origin + new Vector3(foodSpacing * slot, 0f, 0f);
    }

    private void SetLevelSpeed(float speed)
    {
        if (movingObjectScript is not null)
            movingObjectScript.Speed = speed;
    }
}
