using System.Numerics;

namespace Twinrun.Engine.Rendering;

/// <summary>A named property of a material as a file writes it: set <see cref="Float"/>, <see cref="Color"/> or
/// <see cref="Vector"/> (e.g. <c>{ name: deformation_strength, float: 0.05 }</c>, <c>{ name: _TopColor, color: [0.2, 0.4, 0.9] }</c>).</summary>
public sealed class MaterialProperty
{
    public string Name = "";
    public float? Float;
    public Color? Color;
    public Vector4? Vector;
}
