using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Food;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Track;
using Twinrun.Kit.Motion;
using FoodItem = Twinrun.Game.Food.Food;

namespace Twinrun.Game.Tests.Food;

/// <summary>A headless scene with a started run, the level's mover and a tray whose items line up from (1, 2, 0)
/// in steps of 0.5 along x; its board stretches by 1 per item between 1 and <c>maxTraySize</c>.</summary>
public sealed class FoodScene
{
    public static readonly Vector3 HolderPosition = new(1f, 2f, 0f);
    public const float Spacing = 0.5f;
    public const float NormalSpeed = 10f;
    public const float SlowSpeed = 3f;

    public FoodScene(float maxTraySize = 4f, bool withLevel = true)
    {
        Host = new GameHost();
        Host.Log.EchoToConsole = false;
        _ = GameManager.Instance;
        _ = LevelManager.Instance;
        if (withLevel)
            Mover = Host.CreateObject("Level").AddComponent<MovingObject>();
        var trayObject = Host.CreateObject("Tray");
        trayObject.SetActive(false);
        Board = Host.CreateObject("Board", trayObject.Transform).Transform;
        Board.LocalScale = new Vector3(1f, 0.1f, 1f);
        Holder = Host.CreateObject("Holder", trayObject.Transform).Transform;
        Holder.Position = HolderPosition;
        Tray = trayObject.AddComponent<FoodTray>()
            .With("resizeObject", Board)
            .With("minTraySize", 1f)
            .With("maxTraySize", maxTraySize)
            .With("foodSize", 1f)
            .With("foodHolder", Holder)
            .With("foodSpacing", Spacing)
            .With("timeBeforeRepositionFood", 0.5f)
            .With("normalSpeed", NormalSpeed)
            .With("slowSpeed", SlowSpeed);
        trayObject.SetActive(true);
        Host.AdvanceFrames(1);
    }

    public GameHost Host { get; }
    public MovingObject? Mover { get; }
    public FoodTray Tray { get; }
    public Transform Board { get; }
    public Transform Holder { get; }

    /// <summary>A designer event of a component, private ones included, to listen to.</summary>
    public static DesignerEvent Event(Component component, string name) =>
        (DesignerEvent)SceneDataFields.Find(component.GetType(), name)!.GetValue(component)!;

    public static Vector3 Slot(int k) => HolderPosition + new Vector3(Spacing * k, 0f, 0f);

    /// <summary>A floating food item with its body, trigger and spin, set up by its first frame.</summary>
    public FoodItem Food(bool fat = false, Vector3 position = default, string name = "Food")
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<RigidBody>();
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        obj.AddComponent<AutoRotate>();
        var food = obj.AddComponent<FoodItem>();
        food.isFatFood = fat;
        Host.AdvanceFrames(1);
        return food;
    }

    /// <summary>Something that is not food (a customer, a bin, a wall), away from everything else: it touches only
    /// through the contacts a test delivers.</summary>
    public SceneObject Obstacle(string name = "Obstacle")
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, -40f);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        return obj;
    }
}
