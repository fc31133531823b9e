using System.Diagnostics;
using System.Text;

namespace Twinrun.Engine.Diagnostics;

/// <summary>
/// The debug log: info, warning and error lines to the console, to a log file when one is set,
/// and to a bounded history that tests and the headless report read.
/// </summary>
/// <remarks>
/// Every line goes to standard error, whatever its level, because standard output carries the
/// headless run's JSON report. The file is opened once and appended to, line by line, so a crash
/// loses nothing already logged. A file that cannot be opened or written is reported once as a
/// warning and dropped; logging never throws for it. Past <see cref="MaxFileBytes"/> the file is
/// renamed to "&lt;name&gt;.1" (replacing the one before) and a new one begun, so the log keeps the
/// newest lines of a long session without growing without bound. Writing a line allocates nothing.
/// Safe to call from any thread.
/// </remarks>
public sealed class DebugLog : IDisposable
{
    /// <summary>The log file's name under the data folder.</summary>
    public const string DefaultFileName = "twinrun.log";

    /// <summary>How many of the newest entries <see cref="Entries"/> keeps.</summary>
    public const int DefaultCapacity = 1000;

    /// <summary>The size at which the log file is rotated.</summary>
    public const long DefaultMaxFileBytes = 2 * 1024 * 1024;

    private static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly LogHistory history;
    private readonly LogLine line = new();
    private readonly long createdAt = Stopwatch.GetTimestamp();
    private StreamWriter? file;
    private string? filePath;
    private long fileBytes;

    public DebugLog(string? filePath = null, Func<double>? clock = null, int capacity = DefaultCapacity)
    {
        history = new LogHistory(capacity);
        Clock = clock;
        if (filePath != null)
            SetFile(filePath);
    }

    /// <summary>The size at which the file is rotated (tests lower it).</summary>
    public long MaxFileBytes { get; init; } = DefaultMaxFileBytes;

    /// <summary>The time stamp of each entry; seconds since the log was created when none is given.</summary>
    public Func<double>? Clock { get; set; }

    /// <summary>False keeps the console quiet (tests); the history and the file still get every line.</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>The newest entries, oldest first, at most the capacity given to the constructor. A live view.</summary>
    public IReadOnlyList<LogEntry> Entries => history;

    /// <summary>Errors logged since creation or the last <see cref="Clear"/>, including those no longer in the history.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Warnings logged since creation or the last <see cref="Clear"/>, including those no longer in the history.</summary>
    public int WarningCount { get; private set; }

    /// <summary>Info lines logged since creation or the last <see cref="Clear"/>, including those no longer in the history.</summary>
    public int InfoCount { get; private set; }

    /// <summary>The file lines are appended to, or null when there is none (or it failed).</summary>
    public string? FilePath
    {
        get { lock (gate) return filePath; }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (gate)
        {
            var entry = new LogEntry(level, message, Now());
            history.Add(entry);
            if (level == LogLevel.Error)
                ErrorCount++;
            else if (level == LogLevel.Warning)
                WarningCount++;
            else
                InfoCount++;
            line.Compose(entry);
            if (EchoToConsole)
                Console.Error.WriteLine(line.Text);
            if (file != null)
                WriteToFile();
        }
    }

    /// <summary>Appends lines to <paramref name="path"/> from now on (creating its folder), or stops when null.</summary>
    public void SetFile(string? path)
    {
        lock (gate)
        {
            CloseFile();
            if (path == null)
                return;
            try
            {
                string fullPath = Path.GetFullPath(path);
                string? folder = Path.GetDirectoryName(fullPath);
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
                // A link would let the log write wherever it points.
                if (new FileInfo(fullPath).LinkTarget is not null)
                    throw new IOException("it is a link; the log writes only to a file of its own");
                Open(fullPath);
                if (fileBytes >= MaxFileBytes)
                    Rotate();
            }
            catch (Exception failure)
            {
                DropFile(path, failure);
            }
        }
    }

    /// <summary>The newest <paramref name="count"/> lines, oldest first, without time stamps.</summary>
    public IReadOnlyList<string> Last(int count)
    {
        lock (gate)
        {
            int take = Math.Clamp(count, 0, history.Count);
            var lines = new string[take];
            for (int i = 0; i < take; i++)
                lines[i] = history[history.Count - take + i].ToString();
            return lines;
        }
    }

    /// <summary>Forgets the history and resets both counts; the file keeps what was written.</summary>
    public void Clear()
    {
        lock (gate)
        {
            history.Clear();
            ErrorCount = 0;
            WarningCount = 0;
            InfoCount = 0;
        }
    }

    public void Dispose()
    {
        lock (gate)
            CloseFile();
    }

    private double Now() => Clock?.Invoke() ?? Stopwatch.GetElapsedTime(createdAt).TotalSeconds;

    private void Open(string fullPath)
    {
        var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = stream.Length;
        file = new StreamWriter(stream, FileEncoding) { AutoFlush = true };
        filePath = fullPath;
        WriteCounted($"--- log opened {DateTime.Now:yyyy-MM-dd HH:mm:ss} ---");
    }

    private void WriteCounted(ReadOnlySpan<char> text)
    {
        file!.WriteLine(text);
        // Close enough for a size limit, and free of the allocation an exact count would need.
        fileBytes += text.Length + 1;
    }

    private void Rotate()
    {
        var path = filePath!;
        CloseFile();
        File.Move(path, path + ".1", overwrite: true);
        Open(path);
    }

    private void WriteToFile()
    {
        try
        {
            WriteCounted(line.Text);
            if (fileBytes >= MaxFileBytes)
                Rotate();
        }
        catch (Exception failure)
        {
            DropFile(filePath!, failure);
        }
    }

    // Called under the gate; the warning reaches the console and history but not the broken file.
    private void DropFile(string path, Exception failure)
    {
        CloseFile();
        Write(LogLevel.Warning, $"Log file '{path}' cannot be written ({failure.Message}); logging to the console only.");
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // A close that fails to flush has nothing left to save; the log goes on without the file.
        }
        file = null;
        filePath = null;
    }
}
