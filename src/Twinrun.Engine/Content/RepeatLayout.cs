using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>The <c>repeat:</c> of an object entry: copies in a row or a grid, each moved by a step, some changed.</summary>
/// <remarks>
/// <c>repeat: { count: 12, step: [0, 0, 4] }</c> makes 12 copies, the copy i at the entry's position + i × step;
/// <c>count: [3, 4], step: [[2, 0, 0], [0, 0, 4]]</c> a grid of 3 × 4, numbered row by row.
/// <c>copies: { 5: { active: false } }</c> changes copy 5 with the keys of an object entry. A copy's name is the
/// entry's with its number added ("Coin" gives Coin0, Coin1…), or with "{i}" in the name replaced by it; copies are
/// numbered from 0, or from <c>first: N</c>. <c>at: [[x, y, z], …]</c> instead of a count and a step places one copy at
/// each offset from the entry's position, for copies that are alike but not evenly spaced.
/// </remarks>
internal sealed class RepeatLayout
{
    /// <summary>More copies than this from one entry are surely a typo (and would stall the load).</summary>
    public const int MostCopies = 10000;

    private const string Keys = "count, step, at, first, copies";
    private static readonly string[] KeyNames = Keys.Split(", ");

    /// <summary>The offsets of <c>at:</c>, one per copy; null for a row or grid.</summary>
    private readonly Vector3[]? offsetsGiven;

    private RepeatLayout(int columns, int rows, Vector3 columnStep, Vector3 rowStep, int first, Dictionary<int, YamlMappingNode> copies, Vector3[]? offsets = null)
    {
        offsetsGiven = offsets;
        First = first;
        Columns = columns;
        Rows = rows;
        ColumnStep = columnStep;
        RowStep = rowStep;
        Copies = copies;
    }

    public int Columns { get; }
    public int Rows { get; }
    public Vector3 ColumnStep { get; }
    public Vector3 RowStep { get; }
    public int Count => Columns * Rows;

    /// <summary>The number of the first copy, in its name and in <see cref="Copies"/>.</summary>
    public int First { get; }

    /// <summary>The changes of single copies by number (from <see cref="First"/>).</summary>
    public IReadOnlyDictionary<int, YamlMappingNode> Copies { get; }

    public Vector3 Offset(int index) => offsetsGiven?[index] ?? (index % Columns * ColumnStep) + (index / Columns * RowStep);

    public static string NameOf(string name, int index)
    {
        var number = index.ToString(CultureInfo.InvariantCulture);
        return name.Contains("{i}", StringComparison.Ordinal) ? name.Replace("{i}", number, StringComparison.Ordinal) : name + number;
    }

    public static RepeatLayout Read(ContentFile file, YamlNode node)
    {
        var map = node as YamlMappingNode ?? throw file.Fail(node, $"'repeat' wants {{ {Keys} }}, got {YamlNodes.Describe(node)}");
        YamlNode? countNode = null, stepNode = null, copiesNode = null, firstNode = null, atNode = null;
        foreach (var (keyNode, value) in map.Children)
        {
            switch (YamlNodes.Scalar(keyNode))
            {
                case "count":
                    countNode = value;
                    break;
                case "step":
                    stepNode = value;
                    break;
                case "copies":
                    copiesNode = value;
                    break;
                case "first":
                    firstNode = value;
                    break;
                case "at":
                    atNode = value;
                    break;
                default:
                    var key = YamlNodes.Scalar(keyNode) ?? "";
                    throw file.Fail(keyNode, $"'repeat' has no key '{key}'{DidYouMean.HintOrKnown(key, KeyNames)}");
            }
        }
        var first = firstNode is null ? 0
            : int.TryParse(YamlNodes.Scalar(firstNode), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n
            : throw file.Fail(firstNode, $"'first' wants a whole number from 0, got {YamlNodes.Describe(firstNode)}");
        RepeatLayout layout;
        if (atNode is not null)
        {
            if (countNode is not null || stepNode is not null)
                throw file.Fail(countNode ?? stepNode!, "'repeat' takes either 'at' (one offset per copy) or 'count' and 'step'");
            var offsets = Offsets(file, atNode);
            layout = new RepeatLayout(offsets.Length, 1, Vector3.Zero, Vector3.Zero, first, [], offsets);
        }
        else
        {
            if (countNode is null)
                throw file.Fail(node, "'repeat' needs 'count: N' (or [columns, rows] for a grid) and a 'step', or 'at: [offsets]'");
            var grid = countNode is YamlSequenceNode;
            var counts = grid ? Counts(file, (YamlSequenceNode)countNode) : [ReadCount(file, countNode)];
            var steps = Steps(file, stepNode, grid, node);
            layout = new RepeatLayout(counts[0], grid ? counts[1] : 1, steps[0], grid ? steps[1] : Vector3.Zero, first, []);
        }
        if ((long)layout.Columns * layout.Rows > MostCopies)
            throw file.Fail(countNode ?? node, $"'repeat' makes {(long)layout.Columns * layout.Rows} copies; at most {MostCopies}");
        if (copiesNode is not null && !YamlNodes.IsNull(copiesNode))
            ReadCopies(file, copiesNode, layout);
        return layout;
    }

    private static Vector3[] Offsets(ContentFile file, YamlNode node)
    {
        const string problem = "'at' wants a list of offsets [[x, y, z], …]";
        if (node is not YamlSequenceNode { Children.Count: > 0 } seq)
            throw file.Fail(node, $"{problem}, got {YamlNodes.Describe(node)}");
        if (seq.Children.Count > MostCopies)
            throw file.Fail(node, $"'repeat' makes {seq.Children.Count} copies; at most {MostCopies}");
        var offsets = new Vector3[seq.Children.Count];
        for (var i = 0; i < offsets.Length; i++)
            offsets[i] = Vector(file, seq.Children[i], problem);
        return offsets;
    }

    private static int[] Counts(ContentFile file, YamlSequenceNode seq)
    {
        if (seq.Children.Count != 2)
            throw file.Fail(seq, "a grid's 'count' wants [columns, rows]");
        return [ReadCount(file, seq.Children[0]), ReadCount(file, seq.Children[1])];
    }

    private static int ReadCount(ContentFile file, YamlNode node) =>
        int.TryParse(YamlNodes.Scalar(node), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw file.Fail(node, $"'repeat' wants a count from 1, got {YamlNodes.Describe(node)}");

    private static Vector3[] Steps(ContentFile file, YamlNode? node, bool grid, YamlNode repeat)
    {
        const string row = "'step' wants [x, y, z]", table = "a grid's 'step' wants [[x, y, z], [x, y, z]] (along a row, then from row to row)";
        if (node is null)
            throw file.Fail(repeat, grid ? "a grid's 'repeat' needs 'step: [[x, y, z], [x, y, z]]'" : "'repeat' needs 'step: [x, y, z]'");
        if (!grid)
            return [Vector(file, node, row)];
        if (node is not YamlSequenceNode { Children.Count: 2 } seq)
            throw file.Fail(node, table);
        return [Vector(file, seq.Children[0], table), Vector(file, seq.Children[1], table)];
    }

    private static Vector3 Vector(ContentFile file, YamlNode node, string problem)
    {
        if (node is not YamlSequenceNode { Children.Count: 3 } seq)
            throw file.Fail(node, $"{problem}, got {YamlNodes.Describe(node)}");
        var v = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(YamlNodes.Scalar(seq.Children[i]), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                throw file.Fail(seq.Children[i], $"{problem}, got {YamlNodes.Describe(seq.Children[i])}");
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    private static void ReadCopies(ContentFile file, YamlNode node, RepeatLayout layout)
    {
        var map = node as YamlMappingNode ?? throw file.Fail(node, "'copies' wants a mapping of copy numbers to object keys, e.g. { 3: { active: false } }");
        var copies = (Dictionary<int, YamlMappingNode>)layout.Copies;
        foreach (var (keyNode, value) in map.Children)
        {
            if (!int.TryParse(YamlNodes.Scalar(keyNode), NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index < layout.First || index >= layout.First + layout.Count)
                throw file.Fail(keyNode, $"'copies' wants copy numbers from {layout.First} to {layout.First + layout.Count - 1}, got {YamlNodes.Describe(keyNode)}");
            copies[index] = value as YamlMappingNode ?? throw file.Fail(value, $"copy {index} wants a mapping of object keys, got {YamlNodes.Describe(value)}");
        }
    }
}
