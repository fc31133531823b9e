/*
 * Checks that StoredFiles.Capture turns a data folder into a map from relative name to text, and
 * that Restore writes such a map back. Names use forward slashes, whatever the folder depth. The
 * second folder, other, stands for the world outside: links point into it, and it must stay empty
 * when Restore is given bad names.
 */
using Twinrun.Engine.Storage;

namespace Twinrun.Engine.Tests.Storage;

public sealed class StoredFilesTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder other = new();

    public void Dispose()
    {
        data.Dispose();
        other.Dispose();
    }

    [Fact]
    public void Capture_keeps_settings_and_saves_but_not_the_log_recordings_leftovers_or_links()
    {
        Write(data, "settings.yaml", "CurrentLevel: 2\n");
        Write(data, "Saves/Progress/best.json", "{ \"best\": 40 }");
        Write(data, "twinrun.log", "--- log opened ---\n");
        Write(data, "Recordings/recording-1.yaml", "input: []\n");
        Write(data, "Replays/error-1.yaml", "input: []\n");
        Write(data, ".settings.yaml.0123.tmp", "half");
        Write(data, "settings.yaml.corrupt-20261224", "junk");
        Write(other, "secret.txt", "not ours");
        // Both a linked file and a linked folder are tried, since following either would pull
        // secret.txt into the capture.
        File.CreateSymbolicLink(data.File("linked.txt"), other.File("secret.txt"));
        Directory.CreateSymbolicLink(data.File("Linked"), other.Path);

        var files = StoredFiles.Capture(data.Path);

        Assert.Equal(["Saves/Progress/best.json", "settings.yaml"], files.Keys);
        Assert.Equal("CurrentLevel: 2\n", files["settings.yaml"]);
    }

    [Fact]
    public void Restore_writes_the_files_back_where_capture_found_them()
    {
        // The data folder starts empty, so Restore has to create Saves/x itself. The non-ASCII
        // letter and the backslash escape show that text comes back unaltered.
        var files = new Dictionary<string, string> { ["settings.yaml"] = "A: 1\n", ["Saves/x/y.json"] = "{ \"é\": \"\\n\" }" };

        Assert.True(StoredFiles.Restore(data.Path, files));

        Assert.Equal(files, StoredFiles.Capture(data.Path));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Saves/../../outside.txt")]
    [InlineData("/etc/outside.txt")]
    [InlineData("Saves\\outside.txt")]
    [InlineData("Saves//x")]
    [InlineData("a\0b")]
    [InlineData("")]
    public void Restore_writes_nothing_when_a_name_would_leave_the_folder(string name)
    {
        // The valid entry is added first. An empty folder afterwards therefore shows that one bad
        // name rejects the whole set, with no earlier entry already written.
        var files = new Dictionary<string, string> { ["settings.yaml"] = "A: 1\n", [name] = "x" };

        Assert.False(StoredFiles.Restore(data.Path, files));

        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
        Assert.Empty(Directory.GetFileSystemEntries(other.Path));
    }

    private static void Write(TempFolder folder, string name, string text)
    {
        var path = folder.File(name);
        // Names may contain subfolders, which must exist before WriteAllText can create the file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
