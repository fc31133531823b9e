using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using Twinrun.Game.Food;
using Twinrun.Kit.RichText;

namespace Twinrun.Game.Tests.Food;

/// <summary>A customer laid out as the game expects: the weight on the root, the eater on root child 0's child 0
/// with its body parts first ("Skin", "Shirt", "Pants", then more shirts), the label under root child 1's child 0
/// and the health bar (range −1 to 1) under its child 3. It stands well away from the food, so that only the
/// contacts a test delivers feed it.</summary>
public sealed class Customer
{
    private static readonly string[] Tags = ["Skin", "Shirt", "Pants"];

    public Customer(GameHost host, float start, bool fat, int bodyParts = 3, float timeBetweenFeeds = 0.5f)
    {
        Root = host.CreateObject(fat ? "FatCustomer" : "SkinnyCustomer");
        Root.SetActive(false);
        Root.Transform.Position = new System.Numerics.Vector3(0f, 0f, 40f);
        Weight = Root.AddComponent<WeightValue>();
        Weight.weightValue = start;
        Weight.isFat = fat;
        var model = host.CreateObject("Model", Root.Transform);
        var eater = host.CreateObject("Eater", model.Transform);
        Volume = eater.AddComponent<BoxCollider>();
        Volume.IsTrigger = true;
        Animator = eater.AddComponent<Animator>();
        Animator.Controller = new AnimatorController
        {
            Parameters =
            [
                new AnimatorParameterDefinition { Name = EaterN.IsEatingParameter, Type = AnimatorParameterType.Bool },
                new AnimatorParameterDefinition { Name = EaterN.IsHealthyParameter, Type = AnimatorParameterType.Trigger },
                new AnimatorParameterDefinition { Name = EaterN.IsDeadParameter, Type = AnimatorParameterType.Trigger },
            ],
        };
        Eater = eater.AddComponent<EaterN>();
        Eater.timeBetweenFeeds = timeBetweenFeeds;
        for (var k = 0; k < bodyParts; k++)
        {
            var part = host.CreateObject("Part" + k, eater.Transform);
            part.Tag = Tags[Math.Min(k, Tags.Length - 1)];
            part.AddComponent<SkinnedMeshRenderer>().SharedMaterial = new Material("Body");
        }
        host.CreateObject("Eyes", eater.Transform).AddComponent<MeshRenderer>();
        var display = host.CreateObject("Display", Root.Transform);
        var label = host.CreateObject("Label", display.Transform);
        label.AddComponent<Text>().Value = "160 LBS";
        label.AddComponent<RichTextUILabel>();
        host.CreateObject("Frame", display.Transform);
        host.CreateObject("Hint", display.Transform);
        Bar = host.CreateObject("Bar", display.Transform).AddComponent<Slider>();
        Bar.MinValue = -1f;
        Bar.MaxValue = 1f;
        Label = label.GetComponent<Text>()!;
        Root.SetActive(true);
    }

    public SceneObject Root { get; }
    public WeightValue Weight { get; }
    public EaterN Eater { get; }
    public BoxCollider Volume { get; }
    public Animator Animator { get; }
    public Slider Bar { get; }
    public Text Label { get; }

    /// <summary>Body part 1's "deformation_strength", the value the outcome and the displays read.</summary>
    public float Deformation => Eater.Deformation;
}
