using System.Security.Cryptography;
using System.Text;

namespace Twinrun.Desktop.Recording;

/// <summary>A digest of a content folder's files, so a replay can tell that it runs on other content than its recording.</summary>
public static class ContentDigest
{
    public static string Of(string folder)
    {
        var root = Path.GetFullPath(folder);
        var files = new List<string>();
        if (Directory.Exists(root))
            Collect(root, files);
        files.Sort(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(root, file).Replace('\\', '/') + "\n"));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void Collect(string folder, List<string> files)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            // Links are not content of the folder: the loader does not follow them out of it either.
            if (entry.LinkTarget is not null)
                continue;
            if (entry is DirectoryInfo sub)
                Collect(sub.FullName, files);
            else
                files.Add(entry.FullName);
        }
    }
}
