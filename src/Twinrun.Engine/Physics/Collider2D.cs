namespace Twinrun.Engine.Physics;

/// <summary>A 2D collision shape on a scene object; solid, or a trigger volume.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
}
