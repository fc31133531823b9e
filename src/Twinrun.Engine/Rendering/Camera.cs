using System.Numerics;
using Twinrun.Engine.Collections;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Rendering;

/// <summary>A view of the world along the object's forward axis (+Z), perspective or orthographic.</summary>
/// <remarks>A camera on a child object follows its parent: that is the whole camera rig.</remarks>
public sealed class Camera : Component, IListedMember
{
    int IListedMember.ListSlot { get; set; }

    public const string MainCameraTag = "MainCamera";

    public bool Orthographic;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize = 5f;

    public float NearClip = 0.3f;
    public float FarClip = 1000f;

    /// <summary>The active camera on an object tagged "MainCamera" in the current host, or null.</summary>
    public static Camera? Main => GameHost.HasCurrent ? RenderingSystem.Of(GameHost.Current).MainCamera : null;

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom left; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var input = Host.Input;
        var width = Math.Max(1, input.ScreenWidth);
        var height = Math.Max(1, input.ScreenHeight);
        var aspect = (float)width / height;
        var x = (2f * screen.X / width) - 1f;
        var y = (2f * screen.Y / height) - 1f;
        var t = Transform;
        var position = t.Position;
        Vector3 right = t.Right, up = t.Up, forward = t.Forward;
        if (Orthographic)
        {
            var origin = position + (right * (x * OrthographicSize * aspect)) + (up * (y * OrthographicSize)) + (forward * NearClip);
            return new Ray(origin, forward);
        }
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var direction = Vector3.Normalize(forward + (right * (x * tan * aspect)) + (up * (y * tan)));
        var along = NearClip / MathF.Max(1e-6f, Vector3.Dot(direction, forward));
        return new Ray(position + (direction * along), direction);
    }

    /// <summary>Where a world point shows: pixels (origin bottom left) in x and y, its depth along the view in z
    /// (at or below 0 behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var input = Host.Input;
        var width = Math.Max(1, input.ScreenWidth);
        var height = Math.Max(1, input.ScreenHeight);
        var t = Transform;
        var offset = world - t.Position;
        var depth = Vector3.Dot(offset, t.Forward);
        var across = Vector3.Dot(offset, t.Right);
        var upward = Vector3.Dot(offset, t.Up);
        var halfHeight = HalfViewHeight(depth);
        if (halfHeight <= 0f)
            return new Vector3(width * 0.5f, height * 0.5f, depth);
        var aspect = (float)width / height;
        var x = (across / (halfHeight * aspect) * 0.5f) + 0.5f;
        var y = (upward / halfHeight * 0.5f) + 0.5f;
        return new Vector3(x * width, y * height, depth);
    }

    /// <summary>Screen pixels per world unit at a depth along the view (0 at or behind the camera).</summary>
    public float PixelsPerUnitAt(float depth)
    {
        var half = HalfViewHeight(depth);
        return half > 0f ? Math.Max(1, Host.Input.ScreenHeight) * 0.5f / half : 0f;
    }

    // Half the height of the view, in world units, at a depth; 0 behind a perspective camera.
    private float HalfViewHeight(float depth)
    {
        if (Orthographic)
            return OrthographicSize;
        return depth > 1e-4f ? depth * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) : 0f;
    }

    protected internal override void HandleActivated() => RenderingSystem.Of(Host).Add(this);

    protected internal override void HandleDeactivated() => RenderingSystem.Of(Host).Remove(this);
}
