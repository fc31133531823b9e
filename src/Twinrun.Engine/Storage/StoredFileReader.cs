using System.Text;

namespace Twinrun.Engine.Storage;

/// <summary>Reads small stored files (settings, saves) without trusting what lies at their path.</summary>
/// <remarks>
/// A link is followed only when it stays inside the folder it belongs to. Only as many bytes as the file's size
/// are read, and never more than a limit, so a device (endless, or a FIFO that would block on open, both of size 0)
/// cannot hang the game or fill its memory: a file of size 0 is empty without being opened.
/// </remarks>
public static class StoredFileReader
{
    /// <summary>Larger than any file the game writes; anything bigger is not ours.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="path">The file.</param>
    /// <param name="root">The folder the file and anything it links to must stay inside.</param>
    public static StoredFileRead TryReadText(string path, string root, out string text, out string problem, int maxBytes = DefaultMaxBytes)
    {
        text = "";
        problem = "";
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is not null)
        {
            var target = SafeResolve(info);
            if (target is null)
                return Fail("it is a broken or looping link", out problem, StoredFileRead.Unreadable);
            if (!IsInside(target.FullName, root))
                return Fail($"it is a link to '{target.FullName}', outside '{Path.GetFullPath(root)}'", out problem, StoredFileRead.Unreadable);
            info = new FileInfo(target.FullName);
        }
        if (Directory.Exists(info.FullName))
            return Fail("it is a folder, not a file", out problem, StoredFileRead.Unreadable);
        if (!info.Exists)
            return StoredFileRead.Missing;
        if (info.Length > maxBytes)
            return Fail($"it is {info.Length} bytes, more than the {maxBytes} a stored file may have", out problem, StoredFileRead.Invalid);
        if (info.Length == 0)
            return StoredFileRead.Read;
        byte[] bytes;
        try
        {
            bytes = ReadExactly(info.FullName, (int)info.Length);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return Fail(failure.Message, out problem, StoredFileRead.Unreadable);
        }
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Fail("it is not UTF-8 text", out problem, StoredFileRead.Invalid);
        }
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        return StoredFileRead.Read;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="root"/> or lies below it.</summary>
    public static bool IsInside(string path, string root)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        return full == folder || full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static FileSystemInfo? SafeResolve(FileInfo link)
    {
        try
        {
            var target = link.ResolveLinkTarget(returnFinalTarget: true);
            return target is not null && (target.Exists || Directory.Exists(target.FullName)) ? target : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // A file that grew while being read is cut at the size it had: the rest was never part of what was saved.
    private static byte[] ReadExactly(string path, int length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = stream.Read(bytes, read, length - read);
            if (n == 0)
                break;
            read += n;
        }
        return read == length ? bytes : bytes[..read];
    }

    private static StoredFileRead Fail(string why, out string problem, StoredFileRead status)
    {
        problem = why;
        return status;
    }
}
