namespace Twinrun.Engine.Physics;

/// <summary>What <see cref="PhysicsWorld{TCollider, TBody}"/> keeps on a body; implemented explicitly, so it stays internal.</summary>
internal interface IWorldBody<TCollider>
{
    /// <summary>Whether the body has its library body.</summary>
    bool InWorld { get; }

    List<TCollider> Colliders { get; }

    /// <summary>Keeps the library body's velocities for when the body joins again.</summary>
    void KeepPending();
}
