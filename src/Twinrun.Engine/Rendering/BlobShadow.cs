using System.Numerics;

namespace Twinrun.Engine.Rendering;

/// <summary>A soft dark disc on the ground below the object (a runner, a coin, something flying), found each
/// frame by a ray straight down; it grows fainter and wider the higher the object is, and is gone over open water.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the disc, in world units, when the object stands on the ground.</summary>
    public float Radius = 0.5f;

    /// <summary>How dark the disc's centre is, 0 to 1.</summary>
    public float Opacity = 0.45f;

    /// <summary>Above this height the shadow has faded out; the ray looks no further.</summary>
    public float MaxHeight = 8f;

    /// <summary>The layers the shadow falls on.</summary>
    public string GroundLayer = "Ground";

    /// <summary>Whether there was ground below in the last frame.</summary>
    public bool HasGround { get; internal set; }

    /// <summary>Where the ray met the ground, and the ground's normal there.</summary>
    public Vector3 GroundPoint { get; internal set; }

    public Vector3 GroundNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>Height of the object above <see cref="GroundPoint"/>.</summary>
    public float Height { get; internal set; }

    /// <summary>The disc's radius and darkness at the current height.</summary>
    public (float Radius, float Opacity) Look
    {
        get
        {
            var fade = MaxHeight > 0f ? Math.Clamp(1f - (Height / MaxHeight), 0f, 1f) : 1f;
            return (Radius * (1f + (0.35f * (1f - fade))), Opacity * fade);
        }
    }

    protected internal override void HandleActivated() => BlobShadowSystem.Of(Host).Add(this);

    protected internal override void HandleDeactivated()
    {
        BlobShadowSystem.Of(Host).Remove(this);
        HasGround = false;
    }
}
