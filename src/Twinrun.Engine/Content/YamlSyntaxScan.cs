namespace Twinrun.Engine.Content;

/// <summary>Finds where a YAML file that failed to parse really went wrong: a tab in the indentation, a bracket or a
/// quote never closed. The parser reports these far from their cause (line 1, the end of the file, or no place).</summary>
/// <remarks>Only asked about files the parser refused, so a rough reading of YAML's rules is enough: brackets and quotes
/// count where a value may start (a plain text may hold them inside), comments start at a '#' after a space.</remarks>
internal static class YamlSyntaxScan
{
    /// <summary>A problem found; <see cref="Line"/> and <see cref="Column"/> are 1-based.</summary>
    public readonly record struct Finding(int Line, int Column, string Problem);

    public static Finding? Find(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var open = new Stack<(char Bracket, int Line, int Column)>();
        (char Quote, int Line, int Column, int Indent)? quote = null;
        var blockIndent = -1;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var indent = 0;
            while (indent < line.Length && line[indent] is ' ' or '\t')
                indent++;
            var blank = indent == line.Length || line[indent] == '#';
            // A quoted text may run on over lines, but only indented under the line it started on.
            if (quote is { } running && open.Count == 0 && !blank && indent <= running.Indent)
                return new Finding(running.Line, running.Column, $"the quote ({running.Quote}) at column {running.Column} is never closed");
            if (blockIndent >= 0)
            {
                // The lines of a literal or folded text (| or >) are free text.
                if (blank || Indentation(line) > blockIndent)
                    continue;
                blockIndent = -1;
            }
            if (quote is null && open.Count == 0 && !blank && line.IndexOf('\t', 0, indent) is var tab and >= 0)
                return new Finding(n + 1, tab + 1, $"a tab at column {tab + 1} in the indentation (YAML indents with spaces only)");
            var valueStart = true;
            for (var i = quote is null ? indent : 0; i < line.Length; i++)
            {
                var c = line[i];
                if (quote is { } q)
                {
                    if (q.Quote == '"' && c == '\\')
                        i++;
                    else if (c == q.Quote && q.Quote == '\'' && i + 1 < line.Length && line[i + 1] == '\'')
                        i++;
                    else if (c == q.Quote)
                    {
                        quote = null;
                        valueStart = false;
                    }
                    continue;
                }
                if (c is ' ' or '\t')
                    continue;
                if (c == '#' && (i == 0 || line[i - 1] is ' ' or '\t'))
                    break;
                if (valueStart && c is '"' or '\'')
                {
                    quote = (c, n + 1, i + 1, indent);
                    continue;
                }
                if ((valueStart || open.Count > 0) && c is '[' or '{')
                {
                    open.Push((c, n + 1, i + 1));
                    valueStart = true;
                    continue;
                }
                if (open.Count > 0 && c is ']' or '}')
                {
                    var (bracket, openLine, openColumn) = open.Pop();
                    if (bracket != (c == ']' ? '[' : '{'))
                        return new Finding(openLine, openColumn, $"'{bracket}' at column {openColumn} is never closed (line {n + 1} closes with '{c}' at column {i + 1})");
                    valueStart = false;
                    continue;
                }
                if (valueStart && open.Count == 0 && c is '|' or '>' && Rest(line, i + 1).TrimStart('-', '+', '1', '2', '3', '4', '5', '6', '7', '8', '9').Trim().Length == 0)
                {
                    blockIndent = indent;
                    break;
                }
                var next = i + 1 < line.Length ? line[i + 1] : ' ';
                valueStart = c == ',' && open.Count > 0 || c is ':' or '-' or '?' && next is ' ' or '\t';
            }
        }
        if (quote is { } unclosed)
            return new Finding(unclosed.Line, unclosed.Column, $"the quote ({unclosed.Quote}) at column {unclosed.Column} is never closed");
        if (open.Count > 0)
        {
            (char Bracket, int Line, int Column) first = default;
            foreach (var item in open)
                first = item; // the stack lists the newest first: the oldest unclosed one is the cause
            return new Finding(first.Line, first.Column, $"'{first.Bracket}' at column {first.Column} is never closed");
        }
        return null;
    }

    private static int Indentation(string line)
    {
        var i = 0;
        while (i < line.Length && line[i] == ' ')
            i++;
        return i;
    }

    private static string Rest(string line, int from)
    {
        var hash = line.IndexOf(" #", from, StringComparison.Ordinal);
        return hash < 0 ? line[from..] : line[from..hash];
    }
}
