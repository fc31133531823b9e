namespace Twinrun.Engine.Content;

/// <summary>Gives a scene-data field another name in scene files (e.g. a renderer's SharedMaterial as "Material").</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
