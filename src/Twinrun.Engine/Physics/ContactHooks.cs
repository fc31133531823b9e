namespace Twinrun.Engine.Physics;

/// <summary>Which hook a behaviour gets for a pair: triggers give contact hooks, two solid colliders hit hooks.</summary>
internal static class ContactHooks
{
    public static void Call(Behaviour target, Collider other, bool trigger, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Begin when trigger:
                target.OnContactBegin(other);
                break;
            case ContactPhase.Stay:
                target.OnContactStay(other);
                break;
            case ContactPhase.End when trigger:
                target.OnContactEnd(other);
                break;
            case ContactPhase.Begin:
                target.OnHitBegin(other);
                break;
            default:
                target.OnHitEnd(other);
                break;
        }
    }

    /// <summary>The 2D hooks have no stays; the world does not deliver them.</summary>
    public static void Call(Behaviour target, Collider2D other, bool trigger, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Begin when trigger:
                target.OnContactBegin2D(other);
                break;
            case ContactPhase.End when trigger:
                target.OnContactEnd2D(other);
                break;
            case ContactPhase.Begin:
                target.OnHitBegin2D(other);
                break;
            default:
                target.OnHitEnd2D(other);
                break;
        }
    }
}
