namespace Twinrun.Engine;

/// <summary>Marks a non-public field as scene data: set from scene files and copied with its object.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneDataAttribute : Attribute;
