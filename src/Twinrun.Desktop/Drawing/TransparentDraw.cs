using System.Numerics;
using Raylib_cs;

namespace Twinrun.Desktop.Drawing;

/// <summary>A see-through mesh draw kept until the opaque ones are done, to be drawn far to near.</summary>
/// <param name="WritesDepth">A fading solid writes depth, so only its near side shows; a decal on the ground (a shadow) does not.</param>
internal readonly record struct TransparentDraw(Mesh Mesh, Matrix4x4 Transform, Texture2D Texture, Color Color, SurfaceLook Look, float Distance, bool WritesDepth);
