namespace Twinrun.Engine.Content;

/// <summary>A content file that cannot be used; the message reads "file:line: problem".</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
        All = [this];
    }

    /// <summary>Every problem the load found, in file order, this one first; a load goes on past a problem to find
    /// the rest (what --check lists), and throws the first.</summary>
    public IReadOnlyList<ContentException> All { get; internal set; }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
