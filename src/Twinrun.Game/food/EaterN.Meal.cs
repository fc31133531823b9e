namespace Twinrun.Game.Food;

/// <summary>A meal and the health check before it.</summary>
public partial class EaterN
{
    // The health check's own band, fixed: it does not follow the limits of the customer's weight.
    private const float HealthyLow = -0.007f;
    private const float HealthyHigh = 0.01f;

    // The deformation at which fat food stops taking the small step and a skinny customer counts as healthy.
    private const float PlumpLine = 0.05f;

    private const int PoundsPerBodyPart = 4;

    /// <summary>Eats one food item: fat food widens every body part, skinny food narrows it (not inside the
    /// healthy band); each body part adds or takes 4 pounds. A customer still digesting does not eat.</summary>
    public void EatFoodN(Food food)
    {
        if (!canFeed)
        {
            SetEating(false);
            return;
        }
        canFeed = false;
        SetEating(true);
        CheckHealthStatus();
        OnEat.Invoke();
        if (weightValueScript is { } weight)
            UpdateBodyOnEat(weight, food.isFatFood);
        Invoke(nameof(EnableFeeding), timeBetweenFeeds);
    }

    /// <summary>Sets <see cref="WeightValue.isHealthy"/> from the body as it is before the meal; the last part decides.</summary>
    private void CheckHealthStatus()
    {
        if (weightValueScript is null)
            return;
        foreach (var material in bodyMaterials)
        {
            var d = material.GetFloat(DeformationStrength);
            weightValueScript.isHealthy = d >= HealthyLow && d <= HealthyHigh;
        }
    }

    private void UpdateBodyOnEat(WeightValue weight, bool fatFood)
    {
        var step = (weight.END_MAX_WEIGHT - weight.START_MAX_WEIGHT) / weight.numberTimesEat;
        var band = MathF.Abs((weight.END_MIN_WEIGHT - weight.START_MIN_WEIGHT) / weight.numberTimesEat);
        if (fatFood)
            OnEatFatFood.Invoke();
        else
            OnEatSkinnyFood.Invoke();
        for (var k = 0; k < bodyMaterials.Count; k++)
        {
            weight.weightInLBS += fatFood ? PoundsPerBodyPart : -PoundsPerBodyPart;
            weight.UpdateLBS();
            if (!IsBodyPart(k))
                continue;
            var material = bodyMaterials[k];
            var d = material.GetFloat(DeformationStrength);
            if (NextDeformation(weight, d, fatFood, step, band) is { } next)
                material.SetFloat(DeformationStrength, next);
        }
    }

    /// <summary>The body part's value after a meal, or null when the meal leaves it alone.</summary>
    private static float? NextDeformation(WeightValue weight, float d, bool fatFood, float step, float band)
    {
        float? next = null;
        if (fatFood)
        {
            if (d < PlumpLine)
                next = d + band + 0.01f;
            else if (d > 0f)
                next = d + step;
            if (d > weight.START_MAX_WEIGHT)
                next = d + step;
            return next;
        }
        if (d < weight.START_MIN_WEIGHT)
            next = d - band - 0.002f;
        if (d > weight.START_MAX_WEIGHT)
            next = d - step;
        return next;
    }
}
