using Twinrun.Engine;

namespace Twinrun.Kit.Cameras;

/// <summary>A camera pose on its own scene object; the live one is what the <see cref="CameraBrain"/> shows.</summary>
/// <remarks>
/// The live camera is the active one of highest <see cref="Priority"/>; among equals, the one activated last.
/// Its pose is its object's world position and rotation.
/// </remarks>
public class VirtualCamera : Behaviour
{
    private static long activationCounter;

    public int Priority = 10;
    public float FieldOfView = 60f;

    /// <summary>Increases with every activation, so the newest of equal priority wins.</summary>
    internal long ActivationStamp { get; private set; }

    protected override void OnActivated()
    {
        ActivationStamp = ++activationCounter;
        VirtualCameraRegistry.Of(Host).Add(this);
    }

    protected override void OnDeactivated() => VirtualCameraRegistry.Of(Host).Remove(this);
}
