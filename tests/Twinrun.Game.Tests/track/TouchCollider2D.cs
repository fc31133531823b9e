using Twinrun.Engine.Physics;

namespace Twinrun.Game.Tests.Track;

/// <summary>A bare 2D collider for handing to contact hooks.</summary>
public sealed class TouchCollider2D : Collider2D;
