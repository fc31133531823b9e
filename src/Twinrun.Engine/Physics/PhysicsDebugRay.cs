using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>A ray cast this frame: from <see cref="Origin"/> to <see cref="End"/> (its full length), and where it hit.</summary>
public readonly record struct PhysicsDebugRay(Vector3 Origin, Vector3 End, bool Hit, Vector3 HitPoint);
