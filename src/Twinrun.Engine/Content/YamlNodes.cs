using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>Small readers over YAML nodes shared by the content loaders.</summary>
internal static class YamlNodes
{
    /// <summary>A plain (unquoted) "~", "null" or empty scalar: no value.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode s && s.Style is ScalarStyle.Plain or ScalarStyle.Any && s.Value is "~" or "null" or "Null" or "NULL" or "";

    /// <summary>How a node reads in an error message: 'text', a list or a mapping.</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode => "a list",
        _ => "a mapping",
    };

    public static string? Scalar(YamlNode node) => node is YamlScalarNode s ? s.Value : null;
}
