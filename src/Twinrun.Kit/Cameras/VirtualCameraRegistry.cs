using Twinrun.Engine;

namespace Twinrun.Kit.Cameras;

/// <summary>The active virtual cameras of a host.</summary>
internal sealed class VirtualCameraRegistry : HostSystem
{
    private readonly List<VirtualCamera> active = [];

    public static VirtualCameraRegistry Of(GameHost host) => host.GetSystem<VirtualCameraRegistry>() ?? host.AddSystem(new VirtualCameraRegistry());

    public void Add(VirtualCamera camera)
    {
        if (!active.Contains(camera))
            active.Add(camera);
    }

    public void Remove(VirtualCamera camera) => active.Remove(camera);

    /// <summary>The active camera of highest priority, the latest activated among equals; null when none is active.</summary>
    public VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        foreach (var camera in active)
        {
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }
}
