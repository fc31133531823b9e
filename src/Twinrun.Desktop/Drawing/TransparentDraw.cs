using System.Numerics;
using Raylib_cs;

namespace Twinrun.Desktop.Drawing;

/// <summary>A see-through mesh draw kept until the opaque ones are done, to be drawn far to near.</summary>
internal readonly record struct TransparentDraw(Mesh Mesh, Matrix4x4 Transform, Texture2D Texture, Color Color, SurfaceLook Look, float Distance);
