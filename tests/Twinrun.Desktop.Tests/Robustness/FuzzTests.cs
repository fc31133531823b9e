using CsCheck;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.Input;
using Twinrun.Engine.Storage;
using Twinrun.Kit.Saving;

namespace Twinrun.Desktop.Tests.Robustness;

/// <summary>Damaged files of every kind the game reads end in a clear error or the defaults, never in an escaping
/// exception: scenes (with file and line), input scripts (with line), stored settings and save files (never throw).</summary>
/// <remarks>Bounded so that the whole class runs in seconds; a failure prints the sample and the seed to run it again.</remarks>
public sealed class FuzzTests : IDisposable
{
    private const int Iterations = 150;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_damaged_scene_file_loads_or_names_its_file_and_line()
    {
        var content = CopyContent();
        var good = File.ReadAllText(Path.Combine(content, "scenes", "Level1.yaml"));
        var path = Path.Combine(content, "scenes", "Fuzzed.yaml");
        Mutation.Some.Sample(mutations =>
        {
            File.WriteAllText(path, Mutation.Apply(good, mutations));
            var host = new GameHost(log: new DebugLog { EchoToConsole = false });
            try
            {
                host.SwapScene(new ContentFolder(content).LoadScene("Fuzzed", host));
                host.AdvanceFrames(3);
            }
            catch (ContentException e)
            {
                // A cut scene can also leave a template it overrides without what it needs: any content file, with its line.
                Assert.StartsWith("content/", e.File);
                Assert.True(e.Line > 0, e.Message);
            }
        }, iter: Iterations, threads: 1);
    }

    [Fact]
    public void A_damaged_input_script_reads_or_names_its_line()
    {
        var good = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Robustness", "FuzzSeedScript.yaml"));
        Mutation.Some.Sample(mutations =>
        {
            try
            {
                InputScript.Parse(Mutation.Apply(good, mutations), "run.yaml", InputMap.Default());
            }
            catch (ContentException e)
            {
                Assert.Equal("run.yaml", e.File);
            }
        }, iter: Iterations * 4, threads: 1);
    }

    [Fact]
    public void A_damaged_settings_file_gives_settings_or_the_defaults_and_never_throws()
    {
        var path = Path.Combine(folder.Path, "settings.yaml");
        using var log = new DebugLog { EchoToConsole = false };
        var good = "# Twinrun stored settings v2\n\"CurrentLevel\": 3\n\"TotalPoints\": 1250\n\"Best \\\"score\\\"\": 900\n# end\n";
        Mutation.Some.Sample(mutations =>
        {
            File.WriteAllText(path, Mutation.Apply(good, mutations));
            var settings = new StoredSettings(path, log);
            settings.SetInt("CurrentLevel", 4);
            Assert.Equal(4, new StoredSettings(path, log).GetInt("CurrentLevel"));
            foreach (var kept in Directory.GetFiles(folder.Path, "settings.yaml.corrupt-*"))
                File.Delete(kept);
        }, iter: Iterations * 2, threads: 1);
    }

    [Fact]
    public void A_damaged_save_file_loads_or_gives_nothing_and_never_throws()
    {
        var data = Path.Combine(folder.Path, "data");
        var host = new GameHost(null, data, new DebugLog { EchoToConsole = false });
        var saves = SaveLoadManager.Of(host);
        saves.SaveFile(new FuzzRecord { Name = "Ana", Scores = [1, 2, 3], Best = new() { ["L1"] = 40 } }, "fuzz.save", "Fuzz/");
        var path = saves.PathOf("fuzz.save", "Fuzz/")!;
        var good = File.ReadAllText(path);
        Mutation.Some.Sample(mutations =>
        {
            File.WriteAllText(path, Mutation.Apply(good, mutations));
            _ = saves.LoadFile(typeof(FuzzRecord), "fuzz.save", "Fuzz/");
            Assert.True(saves.SaveFile(new FuzzRecord(), "fuzz.save", "Fuzz/"));
            Assert.NotNull(saves.LoadFile(typeof(FuzzRecord), "fuzz.save", "Fuzz/"));
        }, iter: Iterations * 2, threads: 1);
        host.Log.Dispose();
    }

    /// <summary>The content folder without its sounds, fonts and textures: what the loader reads.</summary>
    private string CopyContent()
    {
        var target = Path.Combine(folder.Path, "content");
        foreach (var file in Directory.GetFiles(RepositoryPaths.Content, "*.yaml", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(RepositoryPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }
}
