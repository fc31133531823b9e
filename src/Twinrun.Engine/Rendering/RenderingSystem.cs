using System.Numerics;
using Twinrun.Engine.Collections;

namespace Twinrun.Engine.Rendering;

/// <summary>The active renderers and cameras of a host, in activation order: what the window draws.</summary>
public sealed class RenderingSystem : HostSystem
{
    private readonly OrderedMembers<Renderer> renderers = new();
    private readonly OrderedMembers<Camera> cameras = new();
    private readonly List<DebugLine> debugLines = [];

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first active camera on an object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.CompareTag(Camera.MainCameraTag))
                    return c;
            }
            return null;
        }
    }

    /// <summary>The camera to draw through: the main camera, else the first active one.</summary>
    public Camera? ViewCamera => MainCamera ?? (cameras.Count > 0 ? cameras[0] : null);

    /// <summary>Lines asked for this frame (ray casts and the like); the window draws them with the bounds.</summary>
    public IReadOnlyList<DebugLine> DebugLines => debugLines;

    public static RenderingSystem Of(GameHost host) => host.GetSystem<RenderingSystem>() ?? host.AddSystem(new RenderingSystem());

    /// <summary>Draws a world-space line in the window's debug view until the next frame.</summary>
    public void DrawLine(Vector3 from, Vector3 to, Color color) => debugLines.Add(new DebugLine(from, to, color));

    public override void AfterInput() => debugLines.Clear();

    internal void Add(Renderer renderer) => renderers.Add(renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
