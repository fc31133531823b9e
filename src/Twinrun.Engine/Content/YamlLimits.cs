using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Twinrun.Engine.Content;

/// <summary>Checks a YAML text before it is parsed into nodes, so that no file can crash or stall the loader.</summary>
/// <remarks>
/// Building nodes recurses once per level of nesting, so a file nested thousands deep would overflow the stack; an
/// alias is the node it names, so aliases of aliases multiply what a walk over the file visits. This reads the
/// file's events once, flat, and refuses it before that: more than <see cref="MaxDepth"/> levels, more than
/// <see cref="MaxNodes"/> nodes once aliases are counted out, a second document (which would be ignored), or more
/// than <see cref="MaxBytes"/> of text. Every refusal names the line.
/// </remarks>
public static class YamlLimits
{
    public const int MaxDepth = 64;
    public const long MaxNodes = 1_000_000;
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Reads a file of at most <see cref="MaxBytes"/>; larger ones are refused before they are read.</summary>
    public static string ReadText(string path, string display)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxBytes)
            throw new ContentException(display, 0, $"the file is {length} bytes, more than the {MaxBytes} a content file may have");
        return File.ReadAllText(path);
    }

    /// <summary>Throws the problem <see cref="Check"/> finds, naming <paramref name="display"/> and the line.</summary>
    public static void Enforce(string text, string display)
    {
        if (Check(text) is { } found)
            throw new ContentException(display, found.Line, found.Problem);
    }

    /// <summary>Null when the text may be parsed; otherwise the problem and its line.</summary>
    public static (int Line, string Problem)? Check(string text)
    {
        if (text.Length > MaxBytes)
            return (0, $"the file is larger than {MaxBytes / (1024 * 1024)} MB");
        var parser = new Parser(new StringReader(text));
        var sizes = new Dictionary<string, long>(StringComparer.Ordinal);
        var open = new Stack<(string? Anchor, long Start)>();
        long nodes = 0;
        var documents = 0;
        try
        {
            while (parser.MoveNext())
            {
                var line = (int)parser.Current!.Start.Line;
                switch (parser.Current)
                {
                    case DocumentStart:
                        if (++documents > 1)
                            return (line, "a file holds one YAML document, and a second one starts here ('---')");
                        break;
                    case MappingStart or SequenceStart:
                        var anchor = ((NodeEvent)parser.Current).Anchor;
                        open.Push((anchor.IsEmpty ? null : anchor.Value, nodes));
                        nodes++;
                        if (open.Count > MaxDepth)
                            return (line, $"nested more than {MaxDepth} levels deep");
                        break;
                    case MappingEnd or SequenceEnd:
                        var (name, start) = open.Pop();
                        if (name is not null)
                            sizes[name] = nodes - start;
                        break;
                    case Scalar scalar:
                        nodes++;
                        if (!scalar.Anchor.IsEmpty)
                            sizes[scalar.Anchor.Value] = 1;
                        break;
                    case AnchorAlias alias:
                        nodes += sizes.TryGetValue(alias.Value.Value, out var size) ? size : 1;
                        break;
                }
                if (nodes > MaxNodes)
                    return (line, $"aliases make this file more than {MaxNodes} nodes");
            }
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException or ArgumentException or FormatException)
        {
            // The parse proper reports malformed YAML with its own words.
            return null;
        }
        return null;
    }
}
