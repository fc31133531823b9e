/*
 * Turns the customer's deformation and fat flag into an ending. CheckOutcome compares them with
 * the weight limits and passes the first match to End, which announces it, switches the customer
 * off and schedules DestroyEater.
 */
using Twinrun.Engine;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Food;

/// <summary>The four outcomes, tried in order every frame until one ends the customer.</summary>
public partial class EaterN
{
    public const string HealthyLine = "SAÚDE É O QUE INTERESSA, O RESTO NÃO TEM PRESSA";
    public const string SkinnyDeadLine = "MORREU MAGRO";
    public const string FatDeadLine = "MORREU GORDO";

    private const float DestroyDelay = 0.4f;

    private void CheckOutcome()
    {
        if (weightValueScript is not { } weight || bodyMaterials.Count < 2)
            return;
        // Order decides where ranges overlap: a fat customer at or below START_MAX_WEIGHT ends
        // healthy even if also below END_MIN_WEIGHT, and one not fat at 0.06 passes the 0.05
        // PlumpLine and ends healthy before the fat death is tried.
        var d = Deformation;
        if (d <= weight.START_MAX_WEIGHT && weight.isFat)
            End(HealthyLine, OnDietComplete, IsHealthyParameter);
        else if (d <= weight.END_MIN_WEIGHT)
            End(SkinnyDeadLine, OnSkinnyDead, IsDeadParameter);
        else if (d >= PlumpLine && !weight.isFat)
            End(HealthyLine, OnDietComplete, IsHealthyParameter);
        else if (d >= weight.END_MAX_WEIGHT)
            End(FatDeadLine, OnFatDead, IsDeadParameter);
    }

    private void End(string line, DesignerEvent outcome, string trigger)
    {
        canFeed = false;
        runOnce = false;
        Log.Info(line);
        outcome.Invoke();
        AnimatorSetters.UpdateAnimatorTrigger(customerAnim, trigger);
        if (boxCollider is not null)
            boxCollider.Enabled = false;
        Enabled = false;
        Invoke(nameof(DestroyEater), DestroyDelay);
    }

    private void DestroyEater() => Host.Destroy(this);
}
