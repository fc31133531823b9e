namespace Twinrun.Engine.Physics;

/// <summary>A 3D collision shape on a scene object; solid, or a trigger volume.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
