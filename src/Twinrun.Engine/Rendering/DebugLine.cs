using System.Numerics;

namespace Twinrun.Engine.Rendering;

/// <summary>A world-space line for the debug view.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
