using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Motion;

namespace Twinrun.Kit.Cameras;

/// <summary>Sits on the real camera and places it where the live virtual camera is, blending when the live one changes.</summary>
/// <remarks>
/// A blend starts from where the real camera was when the live camera changed (so a change in mid-blend is smooth)
/// and reaches the new camera after <see cref="DefaultBlendDuration"/> seconds of scaled time, eased in and out.
/// The brain moves the camera late in the frame, after every behaviour has moved its virtual cameras.
/// </remarks>
public class CameraBrain : Behaviour, ILateTick
{
    /// <summary>Seconds a blend to a new live camera lasts; 0 or less cuts at once.</summary>
    public float DefaultBlendDuration = 2f;

    // Frame times summed in floats fall a hair short of the duration they add up to.
    private const float TimeTolerance = 1e-4f;

    private VirtualCamera? live;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float fromFieldOfView;
    private float blendDuration;
    private float blendElapsed;

    /// <summary>The virtual camera being shown (or blended to); null when none is active.</summary>
    public VirtualCamera? LiveCamera => live;

    public bool IsBlending => live is not null && blendElapsed < blendDuration - TimeTolerance;

    /// <summary>The field of view the real camera should use now.</summary>
    public float FieldOfView { get; private set; } = 60f;

    void ILateTick.LateTick()
    {
        var next = VirtualCameraRegistry.Of(Host).Live();
        if (next != live)
            StartBlend(next);
        if (live is null)
            return;
        blendElapsed += Time.DeltaTime;
        var t = IsBlending ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;
        t = t * t * (3f - (2f * t));
        var target = live.Transform;
        Transform.Position = Vector3.Lerp(fromPosition, target.Position, t);
        Transform.Rotation = Quaternion.Slerp(fromRotation, target.Rotation, t);
        FieldOfView = fromFieldOfView + ((live.FieldOfView - fromFieldOfView) * t);
        ApplyFieldOfView(FieldOfView);
    }

    /// <summary>Hands the field of view to the real camera on the brain's object.</summary>
    protected virtual void ApplyFieldOfView(float fieldOfView)
    {
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView = fieldOfView;
    }

    protected override void OnActivated() => LateTickSystem.Of(Host).Add(this);

    protected override void OnDeactivated() => LateTickSystem.Of(Host).Remove(this);

    private void StartBlend(VirtualCamera? next)
    {
        // The first camera, or one after none, is shown at once: there is nothing to blend from.
        var cut = live is null;
        live = next;
        fromPosition = Transform.Position;
        fromRotation = Transform.Rotation;
        fromFieldOfView = FieldOfView;
        blendElapsed = 0f;
        blendDuration = cut ? 0f : DefaultBlendDuration;
    }
}
