using System.Numerics;
using Twinrun.Engine.Collections;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Rendering;

/// <summary>Draws its object with a material; reports its world bounds.</summary>
/// <remarks>
/// <see cref="SharedMaterial"/> is the asset named in the scene file ("Material"); <see cref="Material"/> is this
/// renderer's own copy, made on first access, so changing it never touches other renderers.
/// </remarks>
public abstract class Renderer : Component, ICopyAware, IListedMember
{
    int IListedMember.ListSlot { get; set; }

    [SceneFieldName("Material")]
    public Material? SharedMaterial;

    private Material? instance;

    /// <summary>This renderer's own material; the window draws it in place of the shared one once it exists.</summary>
    public Material Material
    {
        get => instance ??= SharedMaterial?.Clone() ?? new Material("Default");
        set => instance = value;
    }

    /// <summary>The material drawn: the own copy when one was made, else the shared one (may be null).</summary>
    public Material? DrawnMaterial => instance ?? SharedMaterial;

    public bool HasOwnMaterial => instance is not null;

    /// <summary>The world-space box around what is drawn.</summary>
    public Bounds Bounds => TransformBounds(LocalBounds, Transform.LocalToWorld);

    /// <summary>The drawn shape's box in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    void ICopyAware.CopiedFrom(Component original, IReadOnlyDictionary<object, object> remap)
    {
        if (original is Renderer { instance: { } own })
            instance = own.Clone();
    }

    protected internal override void HandleActivated() => RenderingSystem.Of(Host).Add(this);

    protected internal override void HandleDeactivated() => RenderingSystem.Of(Host).Remove(this);

    /// <summary>The axis-aligned box around a local box carried through a matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents);
    }
}
