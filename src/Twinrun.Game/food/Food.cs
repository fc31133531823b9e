using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Kit.Motion;

namespace Twinrun.Game.Food;

/// <summary>A food item: it floats and spins until a tray takes it, then lies on the tray until a customer who is
/// ready to eat touches it (or a bin takes it).</summary>
/// <remarks>The item carries a rigid body and a trigger collider. <see cref="currentState"/> is what the tray checks;
/// no code writes it, so an item stays collectable for the tray however often it is taken.</remarks>
public class Food : Behaviour
{
    // Locked along x and z, free along y: the item drops straight down (or hovers) in place.
    private const RigidBodyConstraints LockedOnXAndZ = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ;

    [SceneData]
    private FoodStates currentState = FoodStates.collectable;

    [SceneData]
    private FoodStates startingState = FoodStates.collectable;

    public bool isFatFood;

    [SceneData]
    private float timeBeforeDestroy = 0f;

    private RigidBody? rb;
    private FoodTray? foodTray;

    [SceneData]
    private DesignerEvent OnEatFood = new();

    public DesignerEvent OnFoodTray = new();

    /// <summary>The tray that carries this item, or null.</summary>
    public FoodTray? Tray => foodTray;

    protected override void OnFirstFrame()
    {
        rb = GetComponent<RigidBody>();
        if (rb is null)
            Log.Warning($"Food '{SceneObject.Name}' has no rigid body: it cannot float or lie on a tray.");
        ChangeState(startingState, null);
    }

    /// <summary>Records the tray and applies the physical set-up of the state; the state itself is not written.</summary>
    public void ChangeState(FoodStates newState, FoodTray? newTray)
    {
        foodTray = newTray;
        switch (newState)
        {
            case FoodStates.collectable:
                SetUp(spinning: true, gravity: false);
                break;
            case FoodStates.onGrab:
                Transform.Rotation = System.Numerics.Quaternion.Identity;
                SetUp(spinning: false, gravity: true);
                break;
        }
    }

    public FoodStates ReadCurrentState() => currentState;

    /// <summary>Feeds this item to a customer, then takes it off its tray.</summary>
    public void GetEaten(EaterN eater)
    {
        eater.EatFoodN(this);
        foodTray?.RemoveFood(this);
        OnEatFood.Invoke();
    }

    /// <summary>Destroys the item <see cref="timeBeforeDestroy"/> seconds from now (for designer events).</summary>
    public void SelfDestruct() => Invoke(nameof(GetDestroyed), timeBeforeDestroy);

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.GetComponent<EaterN>() is { } eater && eater.ReadCanFeed())
            GetEaten(eater);
    }

    private void GetDestroyed() => Host.Destroy(SceneObject);

    private void SetUp(bool spinning, bool gravity)
    {
        if (GetComponent<AutoRotate>() is { } spin)
            spin.Enabled = spinning;
        rb ??= GetComponent<RigidBody>();
        if (rb is null)
            return;
        rb.Constraints = LockedOnXAndZ;
        rb.UseGravity = gravity;
        rb.IsKinematic = false;
    }
}
