using System.Globalization;
using System.Text;

namespace Twinrun.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the new content goes to a
/// temporary file in the same folder, is flushed to disk, then renamed over the target and the
/// folder flushed too, so a reader sees either the old file or the new one, a failed or interrupted
/// write leaves the old file whole, and a power cut after the save keeps the new one.
/// </summary>
/// <remarks>
/// The rename is atomic because the temporary file sits on the same file system as the target.
/// Failures throw (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>); callers
/// that must not fail catch and report them.
/// </remarks>
public static class AtomicFile
{
    private static readonly UTF8Encoding TextEncoding = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, TextEncoding.GetBytes(text));
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder when missing.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>
    /// Renames a bad file out of the way to "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" (local time), with
    /// "-2", "-3"… when that name is taken, so an earlier kept file is never overwritten. Returns the new path.
    /// </summary>
    public static string KeepAside(string path) => KeepAside(path, DateTime.Now);

    internal static string KeepAside(string path, DateTime now)
    {
        string source = Path.GetFullPath(path);
        if (!File.Exists(source))
            throw new FileNotFoundException($"No file to keep aside at '{source}'.", source);
        string stem = source + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string target = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (Exists(target))
                continue;
            try
            {
                // Without overwrite the move fails rather than replace a file that appeared meanwhile.
                File.Move(source, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Exists(target))
            {
            }
        }
    }

    /// <summary>The same replace, with the content produced by <paramref name="writeContent"/>.</summary>
    internal static void Write(string path, Action<FileStream> writeContent)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target) ?? throw new IOException($"'{target}' has no folder.");
        Directory.CreateDirectory(folder);
        string temporary = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            FolderSync.Flush(folder);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>How old a temporary file must be before <see cref="CleanLeftovers(string)"/> takes it for one of an interrupted save,
    /// rather than one another running game is writing right now.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(5);

    /// <summary>Deletes the temporary files interrupted saves left in <paramref name="folder"/> and below; returns how many.</summary>
    public static int CleanLeftovers(string folder) => CleanLeftovers(folder, DateTime.UtcNow - LeftoverAge);

    internal static int CleanLeftovers(string folder, DateTime olderThanUtc)
    {
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var path in Directory.EnumerateFiles(folder, ".*.tmp", options))
        {
            if (!IsTemporaryName(Path.GetFileName(path)) || File.GetLastWriteTimeUtc(path) > olderThanUtc)
                continue;
            TryDelete(path);
            removed += File.Exists(path) ? 0 : 1;
        }
        return removed;
    }

    // ".<name>.<32 hex digits>.tmp", the names Write gives its temporary files.
    private static bool IsTemporaryName(string name)
    {
        if (name.Length < 39 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal))
            return false;
        var guid = name.AsSpan(name.Length - 36, 32);
        return name[name.Length - 37] == '.' && guid.IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // The original failure is the one worth reporting; a stray temporary file is harmless.
        }
    }
}
