using System.Numerics;
using Twinrun.Engine;
using Twinrun.Kit.Helpers;
using Twinrun.Kit.Motion;

namespace Twinrun.Game.Samples;

/// <summary>Drops its object once onto the "Ground" below it, tilts it to the slope there, and from then on lets
/// the follow-target behaviour on the same object carry it along with that ground object.</summary>
/// <remarks>Until ground is found below, it looks again every frame and leaves the object where it is.</remarks>
public class StickToHill : Behaviour
{
    private const string GroundLayerName = "Ground";
    private const float RayOriginHeight = 500000f;
    private const float RefineHeight = 1f;

    protected float RaycastLength = 5000000f;
    protected Vector2 _detectGroundRaycastOrigin;
    protected Vector2 _groundPosition;
    protected float _belowSlopeAngle;
    protected Vector3 _crossBelowSlopeAngle;
    protected Vector3 _newPosition;
    protected FollowTarget? _followTarget;
    protected bool _stuck;

    /// <summary>True once the object has been placed on the ground.</summary>
    public bool Stuck => _stuck;

    protected override void Tick()
    {
        if (_stuck)
            return;
        var layer = Layers.NameToLayer(GroundLayerName);
        if (layer < 0)
            return;
        var position = Transform.Position;
        _detectGroundRaycastOrigin = new Vector2(position.X, RayOriginHeight);
        var hit = KitRaycast.Raycast(_detectGroundRaycastOrigin, -Vector2.UnitY, RaycastLength, 1 << layer);
        if (!hit || hit.Collider is not { } ground)
            return;
        // Along a ray millions of units long the hit point is only good to a few hundredths: a short second ray
        // from just above it finds the surface exactly.
        var close = KitRaycast.Raycast(hit.Point + new Vector2(0f, RefineHeight), -Vector2.UnitY, 2f * RefineHeight, 1 << layer);
        if (close && close.Collider == ground)
            hit = close;
        _groundPosition = hit.Point;
        _belowSlopeAngle = SignedSlopeAngle(hit.Normal);
        _newPosition = new Vector3(position.X, _groundPosition.Y, position.Z);
        Transform.Position = _newPosition;
        Transform.EulerAngles = new Vector3(0f, 0f, _belowSlopeAngle);
        _followTarget = GetComponent<FollowTarget>();
        if (_followTarget is null)
        {
            Log.Error($"{nameof(StickToHill)} on {Name} has no FollowTarget to ride along with the ground.");
        }
        else
        {
            _followTarget.Target = ground.Transform;
            _followTarget.Offset = Transform.Position - ground.Transform.Position;
        }
        _stuck = true;
    }

    /// <summary>The angle between the ground's normal and the object's up, in degrees, negative when the normal
    /// lies clockwise of up.</summary>
    private float SignedSlopeAngle(Vector2 normal)
    {
        var up = Transform.Up;
        var up2 = new Vector2(up.X, up.Y);
        var lengths = up2.Length() * normal.Length();
        var angle = 0f;
        if (lengths >= 1e-15f)
        {
            var cos = Math.Clamp(Vector2.Dot(up2, normal) / lengths, -1f, 1f);
            angle = MathF.Acos(cos) * 180f / MathF.PI;
        }
        _crossBelowSlopeAngle = Vector3.Cross(up, new Vector3(normal, 0f));
        return _crossBelowSlopeAngle.Z < 0f ? -angle : angle;
    }
}
