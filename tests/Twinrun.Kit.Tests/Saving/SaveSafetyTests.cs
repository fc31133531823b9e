/*
 * Checks what happens to files the manager cannot use: damaged content, records of another type,
 * links and impossible names. The tests prepare the disk by hand, call load or save, and then look
 * both at the result and at what is left on disk. Unusable content is set aside under a "corrupt"
 * name, while links are left alone and not followed. Refusals show as null or false and not as an
 * exception.
 */
using Twinrun.Engine.Diagnostics;
using Twinrun.Kit.Saving;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Saving;

/// <summary>Save files are never lost: a load never throws, and nothing the game cannot use is written over.</summary>
public class SaveSafetyTests
{
    private const string Folder = "Vantorel/";
    private const string File = "sound.settings";

    [Theory]
    [InlineData("{ \"type\": null, \"data\": null }")]
    [InlineData("{ \"type\": \"Twinrun.Kit.Tests.Saving.SoundSwitches\", \"data\": null }")]
    [InlineData("{ \"type\": \"Twinrun.Kit.Tests.Saving.SoundSwitches\", \"type\": \"x\", \"data\": {} }")]
    [InlineData("{ \"type\": \"Twinrun.Kit.Tests.Saving.SoundSwitches\", \"data\": { \"MusicOn\": null } }")]
    [InlineData("{ \"type\": 5, \"data\": {} }")]
    [InlineData("[1, 2]")]
    public void A_load_of_a_damaged_file_returns_nothing_and_keeps_the_file(string content)
    {
        using var data = new TempFolder();
        var host = Hosts.Quiet(data.Path);
        // The rows are a null type, null data, a repeated key, null for a bool field, a number as
        // type, and an array at the top.
        var path = Write(host, content);

        Assert.Null(SaveLoadManager.Load<SoundSwitches>(File, Folder));

        var folder = Path.GetDirectoryName(path)!;
        var kept = Assert.Single(Directory.GetFiles(folder, "sound.settings.corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(kept));
    }

    [Fact]
    public void A_record_of_another_type_is_kept_aside_before_a_save_replaces_it()
    {
        using var data = new TempFolder();
        var host = Hosts.Quiet(data.Path);
        // The two record types share the MusicOn field, so only the stored type tells them apart.
        SaveLoadManager.Save(new OtherRecord { MusicOn = false }, File, Folder);
        var path = SaveLoadManager.Of(host).PathOf(File, Folder)!;
        var other = System.IO.File.ReadAllText(path);

        // Unlike a load, which leaves another type's file in place, a save needs the name, so the
        // old file is moved aside first and the save still succeeds.
        Assert.True(SaveLoadManager.Save(new SoundSwitches(), File, Folder));

        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "sound.settings.corrupt-*"));
        Assert.Equal(other, System.IO.File.ReadAllText(kept));
        Assert.NotNull(SaveLoadManager.Load<SoundSwitches>(File, Folder));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_not_written_over_and_the_save_stays_in_memory()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var host = Hosts.Quiet(data.Path);
        var path = SaveLoadManager.Of(host).PathOf(File, Folder)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var elsewhere = Path.Combine(outside.Path, "theirs.json");
        System.IO.File.WriteAllText(elsewhere, "precious");
        // The save path itself is now a link to a file outside the save root; following it on a
        // write would destroy that file.
        System.IO.File.CreateSymbolicLink(path, elsewhere);

        Assert.Null(SaveLoadManager.Load<SoundSwitches>(File, Folder));
        // False means the record did not reach the disk, though it is still kept in memory for
        // this host.
        Assert.False(SaveLoadManager.Save(new SoundSwitches { SfxOn = false }, File, Folder));

        Assert.Equal("precious", System.IO.File.ReadAllText(elsewhere));
        // The link must survive too: replacing it with a regular file would also be writing over
        // something the game cannot use.
        Assert.Equal(elsewhere, new FileInfo(path).LinkTarget);
        // SfxOn defaults to true and the linked file holds no record, so false shows that the
        // value came from memory.
        Assert.False(SaveLoadManager.Load<SoundSwitches>(File, Folder)!.SfxOn);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_save_folder_that_links_out_of_the_save_root_is_not_written_through()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var host = Hosts.Quiet(data.Path);
        // The save root must exist before a link can be made inside it.
        Directory.CreateDirectory(Path.Combine(data.Path, SaveLoadManager.SaveRoot));
        Directory.CreateSymbolicLink(Path.Combine(data.Path, SaveLoadManager.SaveRoot, "Vantorel"), outside.Path);

        Assert.False(SaveLoadManager.Save(new SoundSwitches(), File, Folder));

        // Here the folder is the link and not the file, so a check of the file alone would miss
        // it; an empty target shows that nothing went through.
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        Assert.Equal(1, Hosts.LogCount(host, LogLevel.Error, "through a link"));
    }

    [Theory]
    [InlineData("sound\0.settings", Folder)]
    [InlineData(File, "Van\0torel/")]
    public void A_name_with_a_nul_is_refused_without_throwing(string file, string folder)
    {
        using var data = new TempFolder();
        var host = Hosts.Quiet(data.Path);

        Assert.False(SaveLoadManager.Save(new SoundSwitches(), file, folder));
        Assert.Null(SaveLoadManager.Load<SoundSwitches>(file, folder));
        Assert.False(SaveLoadManager.SaveExists(file, folder));
        // One error covers all three calls, so the same bad name does not fill the log.
        Assert.Equal(1, Hosts.LogCount(host, LogLevel.Error, "not a name inside the save folder"));
    }

    /// <summary>
    /// Puts raw text at the path the manager would use, going round Save so that content Save would
    /// not produce can be tested. The host needs a data folder, because the path is null without
    /// one.
    /// </summary>
    private static string Write(Twinrun.Engine.GameHost host, string content)
    {
        var path = SaveLoadManager.Of(host).PathOf(File, Folder)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);
        return path;
    }
}
