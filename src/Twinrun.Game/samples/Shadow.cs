using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Samples;

/// <summary>A blob shadow under an airborne 2D object: on the ground straight below, sliding sideways and
/// shrinking as the object rises, hidden when no ground lies within reach.</summary>
/// <remarks>The shadow is a copy of <see cref="ShadowTemplate"/> made at the first frame and parented to the
/// object; only its renderer is switched off while there is no ground, the copy itself stays.</remarks>
public class Shadow : Behaviour
{
    public SceneObject? ShadowTemplate;
    /// <summary>One bit per layer index of content/layers.yaml that counts as ground (Ground, layer 3, is 8);
    /// empty by default, so the shadow never shows until it is set.</summary>
    public int GroundMask;
    public float _rayLength = 10f;
    public Vector3 ShadowOffset;

    /// <summary>The height at which the shadow has slid by <see cref="ShadowMaxHorizontalDistance"/>.</summary>
    public float MaximumVerticalDistance = 10f;

    public float ShadowMaxHorizontalDistance = -3f;

    protected SceneObject? _shadow;
    protected BoxCollider2D? _boxCollider;
    protected RaycastHit2D _hit;
    protected Vector3 _initialScale;
    protected Vector3 _shadowOffsetBasedOnHeight;

    private Renderer? shadowRenderer;

    /// <summary>The shadow's copy, once made.</summary>
    public SceneObject? ShadowObject => _shadow;

    protected override void OnFirstFrame() => Initialize();

    protected virtual void Initialize()
    {
        if (ShadowTemplate is null)
        {
            Log.Error($"{nameof(Shadow)} on {Name} has no shadow template.");
            return;
        }
        _hit = CastDown();
        _shadow = Host.Instantiate(ShadowTemplate, new Vector3(_hit.Point, 0f), Quaternion.Identity);
        _shadow.Transform.SetParent(Transform, keepWorldPose: true);
        _initialScale = _shadow.Transform.LocalScale;
        shadowRenderer = _shadow.GetComponent<Renderer>();
        _boxCollider = GetComponent<BoxCollider2D>();
    }

    protected override void Tick()
    {
        if (_shadow is null)
            return;
        _hit = CastDown();
        if (!_hit)
        {
            if (shadowRenderer is not null)
                shadowRenderer.Enabled = false;
            return;
        }
        if (shadowRenderer is not null)
            shadowRenderer.Enabled = true;
        var shadow = _shadow.Transform;
        shadow.Position = new Vector3(_hit.Point, 0f) + ShadowOffset;
        var h = shadow.Position.Y - Transform.Position.Y;
        if (_boxCollider is not null)
            h += (_boxCollider.Bounds.Size.Y / 2f) + _boxCollider.Offset.Y;
        // ShadowMaxHorizontalDistance / |MaximumVerticalDistance / h|, written so that a zero height or a zero
        // height scale gives no slide instead of a division by zero.
        var slide = MaximumVerticalDistance == 0f ? 0f : ShadowMaxHorizontalDistance * MathF.Abs(h / MaximumVerticalDistance);
        _shadowOffsetBasedOnHeight = new Vector3(slide, 0f, 0f);
        shadow.Position += _shadowOffsetBasedOnHeight;
        shadow.Rotation = Quaternion.Identity;
        var k = MathF.Abs(h * 0.5f) + _initialScale.X;
        shadow.LocalScale = _initialScale / k;
    }

    private RaycastHit2D CastDown()
    {
        var p = Transform.Position;
        return KitRaycast.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, _rayLength, GroundMask);
    }
}
