using Twinrun.Engine.Physics;

namespace Twinrun.Game.Tests.Track;

/// <summary>A bare collider for handing to contact hooks.</summary>
public sealed class TouchCollider : Collider;
