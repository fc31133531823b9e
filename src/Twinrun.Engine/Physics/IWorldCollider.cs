namespace Twinrun.Engine.Physics;

/// <summary>What <see cref="PhysicsWorld{TCollider, TBody}"/> keeps on a collider; implemented explicitly, so it stays internal.</summary>
internal interface IWorldCollider<TBody> : Collections.IListedMember
{
    /// <summary>The collider's key in contact pairs; 0 until it first joins.</summary>
    int Id { get; set; }

    bool Joined { get; set; }

    TBody? Owner { get; }

    TBody? FindBody();

    bool ShapeChanged();
}
