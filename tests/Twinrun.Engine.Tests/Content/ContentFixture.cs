using Twinrun.Engine.Content;

namespace Twinrun.Engine.Tests.Content;

/// <summary>A throwaway folder named "content" that tests fill with files, then open as a <see cref="ContentFolder"/>.</summary>
public sealed class ContentFixture : IDisposable
{
    private readonly string parent = Directory.CreateTempSubdirectory("twinrun-content-").FullName;

    public ContentFixture()
    {
        Root = Path.Combine(parent, "content");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a file below the folder, e.g. Write("scenes/Level1.yaml", "objects: []").</summary>
    public ContentFixture Write(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text.Replace("\r\n", "\n"));
        return this;
    }

    public ContentFolder Open() => new(Root);

    public void Dispose()
    {
        try
        {
            Directory.Delete(parent, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
