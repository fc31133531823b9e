namespace Twinrun.Engine.Content;

/// <summary>Makes an <see cref="IAsset"/> class loadable by name from a content folder.</summary>
/// <remarks>
/// The asset "Track/Grass" of <c>[ContentAsset("materials", ".yaml")]</c> is content/materials/Track/Grass.yaml.
/// A ".yaml" asset is made with its parameterless constructor and its fields are bound from the file like a
/// component's; any other extension needs <c>public static T FromFile(string fullPath, string name)</c>.
/// Either way the loader sets its <c>Name</c>, and one instance per name is shared by everything that uses it.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentAssetAttribute(string folder, string extension) : Attribute
{
    public string Folder { get; } = folder;
    public string Extension { get; } = extension;
}
