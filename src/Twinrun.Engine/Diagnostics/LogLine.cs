/*
 * Formats one entry at a time into a buffer that grows but never shrinks, so allocation stops once
 * it fits the longest line.
 */
using System.Globalization;

namespace Twinrun.Engine.Diagnostics;

/// <summary>Composes "12.345 Warning: message" into a reused buffer so logging every frame allocates nothing.</summary>
internal sealed class LogLine
{
    private char[] buffer = new char[256];
    private int length;

    /// <summary>
    /// A view of the shared buffer: read it before the next Compose overwrites it.
    /// </summary>
    public ReadOnlySpan<char> Text => buffer.AsSpan(0, length);

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Info",
    };

    public void Compose(in LogEntry entry)
    {
        length = 0;
        Span<char> number = stackalloc char[32];
        // A time too long for 32 characters is left out; the line is still composed.
        if (!entry.Time.TryFormat(number, out int written, "F3", CultureInfo.InvariantCulture))
            written = 0;
        Append(number[..written]);
        Append(" ");
        Append(LevelName(entry.Level));
        Append(": ");
        Append(entry.Message);
    }

    private void Append(ReadOnlySpan<char> text)
    {
        // At length 10 in a 256 buffer, 300 more characters grow it to 512, and 600 more to 610.
        if (length + text.Length > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + text.Length));
        text.CopyTo(buffer.AsSpan(length));
        length += text.Length;
    }
}
