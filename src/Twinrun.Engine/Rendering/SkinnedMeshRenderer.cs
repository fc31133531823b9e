using System.Numerics;

namespace Twinrun.Engine.Rendering;

/// <summary>A body part whose drawn width follows its material's "deformation_strength" (higher is fatter).</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    public const string DeformationProperty = "deformation_strength";

    /// <summary>Width gained per unit of deformation strength: 0.15 draws 1.6 times as wide.</summary>
    public float WidthPerStrength = 4f;

    public SkinnedMeshRenderer() => Mesh = MeshShape.Capsule;

    public override Vector3 WidthScale
    {
        get
        {
            var strength = DrawnMaterial?.GetFloat(DeformationProperty) ?? 0f;
            var w = MathF.Max(0.1f, 1f + (strength * WidthPerStrength));
            return new Vector3(w, 1f, w);
        }
    }
}
