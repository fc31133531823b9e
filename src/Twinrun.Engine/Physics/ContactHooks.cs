namespace Twinrun.Engine.Physics;

/// <summary>Calls the contact and hit hooks on the behaviours of a collider's object and of its body's object.</summary>
internal static class ContactHooks
{
    public static void Deliver(Collider self, Collider other, bool trigger, ContactPhase phase)
    {
        if (!trigger && phase == ContactPhase.Stay)
            return;
        var own = self.SceneObject;
        DeliverToObject(own, other, trigger, phase);
        var bodyObject = self.Owner?.SceneObject;
        if (bodyObject is not null && bodyObject != own)
            DeliverToObject(bodyObject, other, trigger, phase);
    }

    public static void Deliver(Collider2D self, Collider2D other, bool trigger, ContactPhase phase)
    {
        if (phase == ContactPhase.Stay)
            return;
        var own = self.SceneObject;
        DeliverToObject(own, other, trigger, phase);
        var bodyObject = self.Owner?.SceneObject;
        if (bodyObject is not null && bodyObject != own)
            DeliverToObject(bodyObject, other, trigger, phase);
    }

    private static void DeliverToObject(SceneObject target, Collider other, bool trigger, ContactPhase phase)
    {
        // By index: a hook may add or remove components.
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour b || !b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Begin when trigger:
                        b.OnContactBegin(other);
                        break;
                    case ContactPhase.Stay:
                        b.OnContactStay(other);
                        break;
                    case ContactPhase.End when trigger:
                        b.OnContactEnd(other);
                        break;
                    case ContactPhase.Begin:
                        b.OnHitBegin(other);
                        break;
                    default:
                        b.OnHitEnd(other);
                        break;
                }
            }
            catch (Exception e)
            {
                HookGuard.Report(b, e);
            }
        }
    }

    private static void DeliverToObject(SceneObject target, Collider2D other, bool trigger, ContactPhase phase)
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour b || !b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Begin when trigger:
                        b.OnContactBegin2D(other);
                        break;
                    case ContactPhase.End when trigger:
                        b.OnContactEnd2D(other);
                        break;
                    case ContactPhase.Begin:
                        b.OnHitBegin2D(other);
                        break;
                    default:
                        b.OnHitEnd2D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                HookGuard.Report(b, e);
            }
        }
    }
}
