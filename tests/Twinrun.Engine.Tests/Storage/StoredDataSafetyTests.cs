/*
 * Puts awkward files where StoredSettings, GameHost and DebugLog expect their own, then checks
 * what is left on disk and what was logged. StoredSettings reads its file in the constructor and
 * writes on SetInt, so a test prepares the file first, constructs the store, and constructs a
 * second one to see what was saved. The log is shared within a test, which lets a single expected
 * entry prove that nothing else was reported. The link and fifo tests need a Unix-like system.
 */
using System.Diagnostics;
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.Storage;

namespace Twinrun.Engine.Tests.Storage;

/// <summary>Stored settings are never lost: what cannot be read stays as it is, what is cut short is kept aside.</summary>
public sealed class StoredDataSafetyTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder outside = new();
    /// <summary>
    /// Console echo is off; the tests read Entries instead.
    /// </summary>
    private readonly DebugLog log = new() { EchoToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
        outside.Dispose();
    }

    private string SettingsPath => folder.File("settings.yaml");

    [Fact]
    public void A_link_out_of_the_data_folder_is_neither_read_nor_written_over()
    {
        var elsewhere = outside.File("progress.yaml");
        File.WriteAllText(elsewhere, "\"CurrentLevel\": 7\n");
        File.CreateSymbolicLink(SettingsPath, elsewhere);

        var settings = new StoredSettings(SettingsPath, log);
        // SetInt would normally save at once. Here the value must stay in memory, with both the
        // link and its target unchanged.
        settings.SetInt("CurrentLevel", 2);

        Assert.Equal(2, settings.GetInt("CurrentLevel"));
        Assert.Equal(elsewhere, new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal("\"CurrentLevel\": 7\n", File.ReadAllText(elsewhere));
        Assert.Contains("left as it is", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void An_endless_device_or_a_fifo_in_its_place_neither_hangs_nor_fills_memory()
    {
        // /dev/zero has no end, so reading it to the end would never finish. Opening a fifo for
        // reading blocks until a writer appears, and none does here; a regression would show as a
        // hang, not as a failed assertion.
        File.CreateSymbolicLink(SettingsPath, "/dev/zero");
        var fifo = folder.File("fifo-settings.yaml");
        Process.Start("mkfifo", fifo)!.WaitForExit();

        Assert.Empty(new StoredSettings(SettingsPath, log).All);
        var fromFifo = new StoredSettings(fifo, log);

        Assert.Empty(fromFifo.All);
    }

    public static TheoryData<string> CutFiles => new()
    {
        // Our file cut inside a number, and cut after a whole line (only the end line tells).
        "# Twinrun stored settings v2\n\"CurrentLevel\": 3\n\"TotalPoints\": 12",
        "# Twinrun stored settings v2\n\"CurrentLevel\": 3\n",
        // A file of the earlier header cut inside its last line.
        "# Twinrun stored settings\n\"TotalPoints\": 12",
    };

    [Theory]
    [MemberData(nameof(CutFiles))]
    public void A_file_cut_short_is_kept_aside_instead_of_taken(string text)
    {
        File.WriteAllText(SettingsPath, text);

        var settings = new StoredSettings(SettingsPath, log);

        Assert.Empty(settings.All);
        // The text must survive unchanged under the new name, so that a user can still recover
        // values by hand.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "settings.yaml.corrupt-*"))));
        Assert.Contains("cut short", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// Neither text has an end line. The earlier header is accepted because its last line is
    /// complete, and a file with no header is accepted even without a final newline.
    /// </summary>
    [Theory]
    [InlineData("# Twinrun stored settings\n\"TotalPoints\": 12\n")]
    [InlineData("TotalPoints: 12")]
    public void Earlier_and_hand_written_files_are_still_taken(string text)
    {
        File.WriteAllText(SettingsPath, text);

        Assert.Equal(12, new StoredSettings(SettingsPath, log).GetInt("TotalPoints"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_written_file_reads_back_and_ends_with_its_end_line()
    {
        new StoredSettings(SettingsPath, log).SetInt("TotalPoints", 12);

        Assert.EndsWith("# end\n", File.ReadAllText(SettingsPath));
        Assert.Equal(12, new StoredSettings(SettingsPath, log).GetInt("TotalPoints"));
    }

    [Fact]
    public void Temporary_files_of_interrupted_saves_are_cleaned_up_but_fresh_ones_and_others_kept()
    {
        Directory.CreateDirectory(folder.File("Saves/Game"));
        // Three cases: a temporary name with a 32-digit hex part that is an hour old, the same
        // pattern but just written, and an old file without the hex part. Only the first may go,
        // since a fresh one could belong to a save still in progress.
        var old = folder.File("Saves/Game/.best.json.0123456789abcdef0123456789abcdef.tmp");
        var fresh = folder.File(".settings.yaml.fedcba9876543210fedcba9876543210.tmp");
        var other = folder.File(".notes.tmp");
        foreach (var path in new[] { old, fresh, other })
            File.WriteAllText(path, "x");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-1));

        // Constructing the host is what triggers the cleanup, so the file times must be set before
        // this.
        using var host = new HostForData(folder.Path);

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void The_log_rotates_at_its_size_limit()
    {
        var path = folder.File("twinrun.log");
        // The block closes the log before its files are measured and read. A hundred messages of
        // about 35 characters come to roughly 3500 bytes, well past the limit of 1000.
        using (var small = new DebugLog(path) { EchoToConsole = false, MaxFileBytes = 1000 })
        {
            for (var i = 0; i < 100; i++)
                small.Info("a line of about forty characters " + i);
        }

        // The extra 100 bytes leave room for the line that crosses the limit.
        Assert.True(new FileInfo(path).Length <= 1100, $"the log is {new FileInfo(path).Length} bytes");
        Assert.True(File.Exists(path + ".1"));
        // The last message may be in either file, depending on where the final rotation fell.
        Assert.Contains("characters 99", File.ReadAllText(path) + File.ReadAllText(path + ".1"));
    }

    /// <summary>
    /// Lets a using statement close the log of a GameHost opened on the given data folder.
    /// </summary>
    private sealed class HostForData(string data) : IDisposable
    {
        private readonly GameHost host = new(null, data);

        public void Dispose() => host.Log.Dispose();
    }
}
