using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Food;

/// <summary>A customer's eating: each meal reshapes every body part through "deformation_strength", changes the
/// weight in pounds and moves the customer towards one of four outcomes.</summary>
/// <remarks>
/// Lives on the customer's eater object, whose first children are its body parts (tagged "Skin", "Shirt" or
/// "Pants", each with a skinned mesh renderer); the box collider on it is the volume food touches. After a meal the
/// customer waits <see cref="timeBetweenFeeds"/> seconds before it eats again. The outcome is checked every frame on
/// body part 1; it ends the customer for good: the volume and this behaviour switch off at once and the behaviour
/// goes 0.4 seconds later, while the customer's object stays.
/// </remarks>
public partial class EaterN : Behaviour
{
    public const string DeformationStrength = SkinnedMeshRenderer.DeformationProperty;
    public const string IsEatingParameter = "IsEating";
    public const string IsHealthyParameter = "IsHealthy";
    public const string IsDeadParameter = "IsDead";

    private static readonly string[] BodyPartTags = ["Skin", "Shirt", "Pants"];

    private WeightValue? weightValueScript;
    private BoxCollider? boxCollider;
    private Animator? customerAnim;

    public float timeBetweenFeeds;

    private bool canFeed = true;

    public bool runOnce;

    public List<Material> bodyMaterials = [];

    [SceneData]
    private DesignerEvent OnEat = new();

    [SceneData]
    private DesignerEvent OnEatFatFood = new();

    [SceneData]
    private DesignerEvent OnEatSkinnyFood = new();

    [SceneData]
    private DesignerEvent OnEatBadFood = new();

    [SceneData]
    private DesignerEvent OnDietComplete = new();

    [SceneData]
    private DesignerEvent OnFatDead = new();

    [SceneData]
    private DesignerEvent OnSkinnyDead = new();

    /// <summary>The "deformation_strength" of body part 1, the one the outcome and the displays read; NaN without it.</summary>
    public float Deformation => bodyMaterials.Count > 1 ? bodyMaterials[1].GetFloat(DeformationStrength) : float.NaN;

    public bool ReadCanFeed() => canFeed;

    /// <summary>Lets the customer eat again (scheduled after every meal).</summary>
    public void EnableFeeding() => canFeed = true;

    protected override void OnCreated()
    {
        bodyMaterials = [];
        customerAnim = SceneObject.GetComponentInParent<Animator>();
        weightValueScript = SceneObject.GetComponentInParent<WeightValue>();
        boxCollider = GetComponent<BoxCollider>();
    }

    protected override void OnFirstFrame()
    {
        if (weightValueScript is null)
            Log.Error($"Missing Weight Value on customer '{SceneObject.Name}'.");
        FillListUpdateOnStart();
        runOnce = true;
    }

    protected override void Tick()
    {
        if (runOnce)
            CheckOutcome();
    }

    /// <summary>Takes each tagged child's own material into <see cref="bodyMaterials"/>, at the starting deformation.</summary>
    private void FillListUpdateOnStart()
    {
        var start = weightValueScript?.weightValue ?? 0f;
        var t = Transform;
        for (var k = 0; k < t.ChildCount; k++)
        {
            var child = t.GetChild(k).SceneObject;
            if (!IsBodyPart(child) || child.GetComponent<SkinnedMeshRenderer>() is not { } skin)
                continue;
            var material = skin.Material;
            bodyMaterials.Add(material);
            material.SetFloat(DeformationStrength, start);
        }
    }

    private bool IsBodyPart(int k) => k < Transform.ChildCount && IsBodyPart(Transform.GetChild(k).SceneObject);

    private static bool IsBodyPart(SceneObject child)
    {
        foreach (var tag in BodyPartTags)
        {
            if (child.CompareTag(tag))
                return true;
        }
        return false;
    }

    private void SetEating(bool eating) => AnimatorSetters.UpdateAnimatorBool(customerAnim, IsEatingParameter, eating);
}
