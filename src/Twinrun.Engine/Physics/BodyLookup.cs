namespace Twinrun.Engine.Physics;

/// <summary>Finds the body a collider belongs to, for either kind of world.</summary>
internal static class BodyLookup
{
    /// <summary>The nearest active body on the collider's object or a parent, or null for a static collider.</summary>
    public static TBody? Nearest<TBody>(Component collider) where TBody : Component
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<TBody>();
            if (body is not null && body.IsActiveAndEnabled)
                return body;
        }
        return null;
    }
}
