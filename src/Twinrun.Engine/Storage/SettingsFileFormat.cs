using System.Globalization;
using System.Text;

namespace Twinrun.Engine.Storage;

/// <summary>
/// The stored settings file: one <c>"key": value</c> line per entry, sorted by key. Keys are always
/// double-quoted with backslash escapes (\" \\ \n \r \t and \uXXXX for other control characters and
/// lone surrogates), so any text is a key and the file stays a valid YAML mapping a person can read.
/// Blank lines and lines starting with '#' are ignored; a plain key without quotes is accepted too.
/// The file ends with an end line, so a file cut short (a crash of the disk, a copy that stopped) is
/// told from a whole one; files of the earlier header without it must at least end their last line.
/// </summary>
internal static class SettingsFileFormat
{
    private const string Header = "# Twinrun stored settings v2";
    private const string EarlierHeader = "# Twinrun stored settings";
    private const string End = "# end";

    public static string Write(IReadOnlyDictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var text = new StringBuilder(Header).Append('\n');
        foreach (string key in keys)
        {
            AppendQuoted(text, key);
            text.Append(": ").Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.Append(End).Append('\n').ToString();
    }

    /// <summary>Reads <paramref name="text"/> into <paramref name="values"/>; on failure says which line and why.</summary>
    public static bool TryRead(string text, Dictionary<string, int> values, out string problem)
    {
        if (CutShort(text))
        {
            problem = "it is cut short (its last line is not whole)";
            return false;
        }
        string[] lines = text.Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            string line = lines[index].TrimEnd('\r');
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#')
                continue;
            if (!TryReadEntry(trimmed, out string key, out int value, out string why))
            {
                problem = $"line {index + 1}: {why}";
                return false;
            }
            if (!values.TryAdd(key, value))
            {
                problem = $"line {index + 1}: the key {Quote(key)} appears twice";
                return false;
            }
        }
        problem = "";
        return true;
    }

    // Hand-written files (no header of ours) are taken as they are.
    private static bool CutShort(string text)
    {
        var newline = text.IndexOf('\n');
        var first = (newline < 0 ? text : text[..newline]).TrimEnd('\r');
        if (first == Header)
            return !text.TrimEnd('\n', '\r', ' ').EndsWith(End, StringComparison.Ordinal);
        return first == EarlierHeader && !text.EndsWith('\n');
    }

    private static bool TryReadEntry(string line, out string key, out int value, out string problem)
    {
        value = 0;
        int colon;
        if (line[0] == '"')
        {
            if (!TryUnquote(line, out key, out colon, out problem))
                return false;
        }
        else
        {
            colon = line.IndexOf(':');
            key = colon < 0 ? "" : line[..colon].TrimEnd();
        }
        if (colon < 0 || colon >= line.Length || line[colon] != ':' || key.Length == 0 && line[0] != '"')
        {
            problem = "expected a line of the form \"key\": integer";
            return false;
        }
        string number = line[(colon + 1)..].Trim();
        if (!int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            problem = $"'{number}' is not a whole number between {int.MinValue} and {int.MaxValue}";
            return false;
        }
        problem = "";
        return true;
    }

    // Reads the quoted key that opens the line; colon is where the next character after its closing quote and spaces sits.
    private static bool TryUnquote(string line, out string key, out int colon, out string problem)
    {
        var text = new StringBuilder();
        for (int i = 1; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"')
            {
                key = text.ToString();
                colon = i + 1;
                while (colon < line.Length && line[colon] == ' ')
                    colon++;
                problem = "";
                return true;
            }
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i >= line.Length || !TryUnescape(line, ref i, text))
            {
                key = "";
                colon = -1;
                problem = "a key holds an unknown escape";
                return false;
            }
        }
        key = "";
        colon = -1;
        problem = "a quoted key is not closed";
        return false;
    }

    private static bool TryUnescape(string line, ref int i, StringBuilder text)
    {
        switch (line[i])
        {
            case '"': text.Append('"'); return true;
            case '\\': text.Append('\\'); return true;
            case '/': text.Append('/'); return true;
            case 'n': text.Append('\n'); return true;
            case 'r': text.Append('\r'); return true;
            case 't': text.Append('\t'); return true;
            case '0': text.Append('\0'); return true;
            case 'u':
                if (i + 4 >= line.Length
                    || !ushort.TryParse(line.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                    return false;
                text.Append((char)code);
                i += 4;
                return true;
            default:
                return false;
        }
    }

    private static string Quote(string key) => AppendQuoted(new StringBuilder(), key).ToString();

    private static StringBuilder AppendQuoted(StringBuilder text, string key)
    {
        text.Append('"');
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (NeedsCodeEscape(key, i))
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        return text.Append('"');
    }

    // Control characters, line separators and lone surrogates would not survive a line-based UTF-8 file.
    private static bool NeedsCodeEscape(string key, int i)
    {
        char c = key[i];
        if (char.IsControl(c) || c == '\u2028' || c == '\u2029' || c == '\uFEFF')
            return true;
        if (char.IsHighSurrogate(c))
            return i + 1 >= key.Length || !char.IsLowSurrogate(key[i + 1]);
        if (char.IsLowSurrogate(c))
            return i == 0 || !char.IsHighSurrogate(key[i - 1]);
        return false;
    }
}
