using System.Globalization;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Kit.RichText;

namespace Twinrun.Game.Food;

/// <summary>A customer's weight: the limits of its outcomes, the weight label in pounds and the health bar.</summary>
/// <remarks>
/// On the customer's root. Root child 1 holds the display: the label under its child 0, the bar under its child 3;
/// the eater is root child 0's child 0. The bar shows body part 1's deformation every frame, held at 0.05 on the
/// healthy side (the bar's range comes from the scene), and a customer inside that range shows 160 pounds.
/// </remarks>
public class WeightValue : Behaviour
{
    private const float PlumpLine = 0.05f;
    private const int HealthyPounds = 160;
    private const int SkinnyPounds = 100;
    private const int FatPounds = 200;

    public float weightValue;
    public int numberTimesEat = 5;
    public bool isFat;
    public float END_MAX_WEIGHT = 0.15f;
    public float START_MAX_WEIGHT = 0.01f;
    public float START_MIN_WEIGHT = -0.007f;
    public float END_MIN_WEIGHT = -0.039f;
    public bool isHealthy;
    public int weightInLBS = 160;

    private Slider? healthUIBar;

    public RichTextUILabel? textWeight;

    private EaterN? eaterScript;
    private bool startPending;
    private int shownPounds;
    private string? shownText;

    protected override void OnCreated()
    {
        var display = Child(Transform, 1);
        textWeight = Child(display, 0)?.SceneObject.GetComponentInChildren<RichTextUILabel>(includeInactive: true);
        healthUIBar = Child(display, 3)?.SceneObject.GetComponentInChildren<Slider>(includeInactive: true);
        eaterScript = Child(Child(Transform, 0), 0)?.SceneObject.GetComponent<EaterN>();
    }

    // The eater sets its body up on its own first frame; the weight reads it a frame later, so the order of the
    // two first frames does not matter.
    protected override void OnFirstFrame()
    {
        if (healthUIBar is not null)
            healthUIBar.Value = weightValue;
        startPending = true;
    }

    protected override void Tick()
    {
        if (eaterScript is null || eaterScript.bodyMaterials.Count < 2)
            return;
        if (startPending)
        {
            startPending = false;
            SetStartingPounds(eaterScript.Deformation);
        }
        ShowHealth(eaterScript.Deformation);
    }

    /// <summary>Rewrites the label as "{0} LBS" with <see cref="weightInLBS"/>.</summary>
    /// <remarks>The display rewrites it every frame in the healthy range: the same text is not made again.</remarks>
    public void UpdateLBS()
    {
        if (textWeight is null)
            return;
        if (shownText is not null && weightInLBS == shownPounds && ReferenceEquals(textWeight.Text, shownText))
            return;
        shownPounds = weightInLBS;
        shownText = string.Format(CultureInfo.InvariantCulture, "{0} LBS", weightInLBS);
        textWeight.Text = shownText;
    }

    private void SetStartingPounds(float d)
    {
        if (d < PlumpLine && !isFat)
            weightInLBS = SkinnyPounds;
        else if (d > PlumpLine && isFat)
            weightInLBS = FatPounds;
        UpdateLBS();
    }

    private void ShowHealth(float d)
    {
        var onDisplay = isFat ? d > START_MAX_WEIGHT && d >= PlumpLine : d <= PlumpLine;
        if (onDisplay)
        {
            SetBar(d);
            return;
        }
        SetBar(PlumpLine);
        weightInLBS = HealthyPounds;
        UpdateLBS();
    }

    private void SetBar(float value)
    {
        if (healthUIBar is not null)
            healthUIBar.Value = value;
    }

    private static Transform? Child(Transform? parent, int index) =>
        parent is not null && index < parent.ChildCount ? parent.GetChild(index) : null;
}
