namespace Twinrun.Engine.Content;

/// <summary>Marks a text field that names a texture file of the content folder: the loader checks the name as it
/// checks scene and template names (relative, no "..", no rooted path), so a scene cannot point the window outside
/// the folder. Names starting with "generated:" are made by the window and not checked.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TextureNameAttribute : Attribute
{
    public const string GeneratedPrefix = "generated:";
}
