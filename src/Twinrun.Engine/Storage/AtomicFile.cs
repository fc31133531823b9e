using System.Globalization;
using System.Text;

namespace Twinrun.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the new content goes to a
/// temporary file in the same folder, is flushed to disk, then renamed over the target, so a
/// reader sees either the old file or the new one, and a failed or interrupted write leaves the
/// old file whole.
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
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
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
