using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Twinrun.Engine.Content;

/// <summary>A YAML parser that enforces <see cref="YamlLimits"/> on the events as they are read, so a file is parsed
/// once: the loader building its nodes stops at the first event past a limit, before its recursion goes deeper.</summary>
/// <remarks>Throws a <see cref="ContentException"/> naming the file and the line of that event.</remarks>
internal sealed class LimitedParser(IParser inner, string display) : IParser
{
    private readonly Dictionary<string, long> sizes = new(StringComparer.Ordinal);
    private readonly Stack<(string? Anchor, long Start)> open = new();
    private long nodes;
    private int documents;

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext())
            return false;
        Count(inner.Current!);
        return true;
    }

    private void Count(ParsingEvent current)
    {
        switch (current)
        {
            case DocumentStart:
                if (++documents > 1)
                    throw Refused(current, "a file holds one YAML document, and a second one starts here ('---')");
                break;
            case MappingStart or SequenceStart:
                var anchor = ((NodeEvent)current).Anchor;
                open.Push((anchor.IsEmpty ? null : anchor.Value, nodes));
                nodes++;
                if (open.Count > YamlLimits.MaxDepth)
                    throw Refused(current, $"nested more than {YamlLimits.MaxDepth} levels deep");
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
        if (nodes > YamlLimits.MaxNodes)
            throw Refused(current, $"aliases make this file more than {YamlLimits.MaxNodes} nodes");
    }

    private ContentException Refused(ParsingEvent at, string problem) => new(display, (int)at.Start.Line, problem);
}
