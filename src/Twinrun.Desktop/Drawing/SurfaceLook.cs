using System.Numerics;

namespace Twinrun.Desktop.Drawing;

/// <summary>What a draw tells the lit shader besides its colour and texture.</summary>
/// <param name="UvTransform">Texture scale (xy) and offset (zw).</param>
/// <param name="BoxMapping">Texture coordinates from the scaled object's faces (boxes) instead of the mesh's own.</param>
/// <param name="Emission">0 lit by the sun, 1 its own colour (glows, shadows).</param>
/// <param name="Highlight">Strength of the sun's highlight (glossy coins).</param>
internal readonly record struct SurfaceLook(Vector4 UvTransform, bool BoxMapping, float Emission, float Highlight);
