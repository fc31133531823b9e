/*
 * Checks saving and loading of records on disk and in memory. The static calls work on the current
 * host, and creating a host through Hosts.Quiet makes it the current one, so a test sets up its
 * host before it saves or loads. With a data folder the records go to files under the save root;
 * without one they stay in that host's memory. The tests also read the folder directly, to see
 * what a load or save left behind.
 */
using Twinrun.Engine.Diagnostics;
using Twinrun.Kit.Saving;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Saving;

public class SaveLoadManagerTests
{
    private const string Folder = "Vantorel/";
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why the tests write that name
    /// in full.
    /// </summary>
    private const string File = "sound.settings";

    [Fact]
    public void Saves_under_the_save_root_and_reads_back_in_a_fresh_host()
    {
        using var data = new TempFolder();
        Hosts.Quiet(data.Path);
        Assert.True(SaveLoadManager.Save(new SoundSwitches { MusicOn = false, SfxOn = true }, File, Folder));

        // A second host on the same folder has nothing in memory, so the record must come from the
        // file.
        Hosts.Quiet(data.Path);
        var loaded = SaveLoadManager.Load<SoundSwitches>(File, Folder);

        Assert.True(System.IO.File.Exists(Path.Combine(data.Path, SaveLoadManager.SaveRoot, "Vantorel", "sound.settings")));
        Assert.NotNull(loaded);
        // The field defaults to true, so false can only come from the saved record.
        Assert.False(loaded.MusicOn);
        Assert.True(loaded.SfxOn);
    }

    [Fact]
    public void A_later_save_replaces_the_earlier_file_whole()
    {
        using var data = new TempFolder();
        Hosts.Quiet(data.Path);
        // 200 values of 50 characters make a file of more than 10,000 characters, far longer than
        // the one that replaces it.
        var longRecord = new Dictionary<string, string>();
        for (var i = 0; i < 200; i++)
            longRecord["key" + i] = new string('x', 50);
        SaveLoadManager.Save(longRecord, File, Folder);
        var path = SaveLoadManager.Of(Twinrun.Engine.GameHost.Current).PathOf(File, Folder)!;
        var longLength = new FileInfo(path).Length;

        SaveLoadManager.Save(new Dictionary<string, string> { ["short"] = "x" }, File, Folder);

        // Writing over the start of the old file without cutting it would leave the length
        // unchanged.
        Assert.True(new FileInfo(path).Length < longLength / 10);
        Assert.Equal("x", SaveLoadManager.Load<Dictionary<string, string>>(File, Folder)!["short"]);
        // A single file also means that the save left no temporary or set-aside copy.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Theory]
    [InlineData("{ \"type\": \"half a fi")]
    [InlineData("not json at all")]
    [InlineData("{ \"nothing\": 1 }")]
    [InlineData("")]
    public void A_corrupt_file_is_reported_not_taken_and_kept(string content)
    {
        using var data = new TempFolder();
        var host = Hosts.Quiet(data.Path);
        // The file is written by hand, so its folder must be created first; no save has done so
        // yet.
        var path = SaveLoadManager.Of(host).PathOf(File, Folder)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);

        var loaded = SaveLoadManager.Load<SoundSwitches>(File, Folder);

        Assert.Null(loaded);
        Assert.Equal(1, Hosts.LogCount(host, LogLevel.Warning, "unreadable"));
        // The damaged file is set aside under a new name with its content unchanged, which frees
        // the original name for the next save.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "sound.settings.corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(kept));

        // The next save does not touch the kept copy.
        SaveLoadManager.Save(new SoundSwitches(), File, Folder);
        Assert.Equal(content, System.IO.File.ReadAllText(kept));
        Assert.NotNull(SaveLoadManager.Load<SoundSwitches>(File, Folder));
    }

    [Fact]
    public void A_record_of_another_type_is_not_taken_and_stays_in_place()
    {
        using var data = new TempFolder();
        var host = Hosts.Quiet(data.Path);
        SaveLoadManager.Save(new OtherRecord(), File, Folder);

        Assert.Null(SaveLoadManager.Load<SoundSwitches>(File, Folder));
        // The refused load left the file where it was, so its own type can still read it.
        Assert.NotNull(SaveLoadManager.Load<OtherRecord>(File, Folder));
        Assert.Equal(1, Hosts.LogCount(host, LogLevel.Warning, "not taken"));
    }

    [Fact]
    public void Without_a_data_folder_saves_stay_in_memory_of_that_host()
    {
        var host = Hosts.Quiet();
        SaveLoadManager.Save(new SoundSwitches { SfxOn = false }, File, Folder);

        Assert.False(SaveLoadManager.Load<SoundSwitches>(File, Folder)!.SfxOn);
        // A null path is how the manager shows that this host has no place on disk.
        Assert.Null(SaveLoadManager.Of(host).PathOf(File, Folder));
        SaveLoadManager.DeleteSave(File, Folder);
        Assert.Null(SaveLoadManager.Load<SoundSwitches>(File, Folder));

        // The new host becomes current and starts with an empty memory.
        Hosts.Quiet();
        Assert.False(SaveLoadManager.SaveExists(File, Folder));
    }

    [Theory]
    [InlineData("../", "escape.settings")]
    [InlineData("Vantorel/", "../../escape.settings")]
    public void Names_that_leave_the_save_root_are_refused(string folder, string file)
    {
        using var data = new TempFolder();
        var host = Hosts.Quiet(data.Path);

        // The first row climbs out through the folder and the second through the file name, so
        // both parts must be checked once joined.
        Assert.False(SaveLoadManager.Save(new SoundSwitches(), file, folder));
        Assert.Equal(1, host.Log.ErrorCount);
    }
}
