using System.Text;

namespace Twinrun.Engine.Storage;

/// <summary>The data folder's stored files (settings, saves) as text, so a recording can start a replay from them.</summary>
/// <remarks>
/// The log, recordings, error replays, temporary files of interrupted saves and files kept aside as corrupt are
/// left out: they are not state the game starts from. Links are never followed, and names stay inside the folder.
/// </remarks>
public static class StoredFiles
{
    /// <summary>Folders under the data folder that hold recordings rather than game state.</summary>
    public static readonly IReadOnlyList<string> RecordingFolders = ["Recordings", "Replays"];

    /// <summary>Files larger than this are not game state the game keeps; they are left out.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Every stored file below <paramref name="dataFolder"/>, by relative path with '/' separators.</summary>
    public static SortedDictionary<string, string> Capture(string dataFolder)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(dataFolder))
            CaptureFolder(Path.GetFullPath(dataFolder), "", files);
        return files;
    }

    /// <summary>Writes the files into <paramref name="dataFolder"/>; false (nothing written) when a name leaves it.</summary>
    public static bool Restore(string dataFolder, IReadOnlyDictionary<string, string> files)
    {
        var root = Path.GetFullPath(dataFolder);
        foreach (var name in files.Keys)
        {
            if (!IsSafe(name))
                return false;
        }
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(root, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, new UTF8Encoding(false));
        }
        return true;
    }

    /// <summary>A relative name of plain parts: no rooted path, no "..", no backslash, no NUL.</summary>
    public static bool IsSafe(string name)
    {
        if (name.Length == 0 || name.Contains('\\') || name.Contains('\0') || name.StartsWith('/') || Path.IsPathRooted(name))
            return false;
        foreach (var part in name.Split('/'))
        {
            if (part is "" or "." or "..")
                return false;
        }
        return true;
    }

    private static void CaptureFolder(string folder, string prefix, SortedDictionary<string, string> files)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget is not null)
                continue;
            var name = prefix + entry.Name;
            if (entry is DirectoryInfo sub)
            {
                if (prefix.Length > 0 || !RecordingFolders.Contains(entry.Name))
                    CaptureFolder(sub.FullName, name + "/", files);
            }
            // Read as the game reads its stored files; one it could not read is not state it starts from.
            else if (entry is FileInfo file && IsState(file)
                && StoredFileReader.TryReadText(file.FullName, folder, out var text, out _, MaxFileBytes) == StoredFileRead.Read)
            {
                files[name] = text;
            }
        }
    }

    private static bool IsState(FileInfo file) =>
        file.Length <= MaxFileBytes
        && !file.Name.StartsWith(Diagnostics.DebugLog.DefaultFileName, StringComparison.Ordinal)
        && !file.Name.EndsWith(".tmp", StringComparison.Ordinal)
        && !file.Name.Contains(".corrupt-", StringComparison.Ordinal);
}
