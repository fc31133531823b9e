namespace Twinrun.Engine.Content;

/// <summary>The limits a YAML text is read within, so that no file can crash or stall the loader.</summary>
/// <remarks>
/// Building nodes recurses once per level of nesting, so a file nested thousands deep would overflow the stack; an
/// alias is the node it names, so aliases of aliases multiply what a walk over the file visits. The loader reads the
/// file's events through <see cref="LimitedParser"/>, which refuses it at the first event past a limit: more than
/// <see cref="MaxDepth"/> levels, more than <see cref="MaxNodes"/> nodes once aliases are counted out, a second
/// document (which would be ignored); and no text of more than <see cref="MaxBytes"/> is read. Every refusal names
/// the line.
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

    /// <summary>What a text longer than <see cref="MaxBytes"/> is refused with.</summary>
    internal static string TooLarge => $"the file is larger than {MaxBytes / (1024 * 1024)} MB";
}
