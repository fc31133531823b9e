using Twinrun.Engine.Rendering;

namespace Twinrun.Desktop.Drawing;

/// <summary>What draws must share to go out as one instanced draw.</summary>
internal readonly record struct MeshBatchKey(MeshShape Shape, uint TextureId, uint Color, SurfaceLook Look);
