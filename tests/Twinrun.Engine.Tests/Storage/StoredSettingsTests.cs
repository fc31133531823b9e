/*
 * Exercises StoredSettings through its file: a store loads in its constructor and saves on SetInt,
 * DeleteKey and DeleteAll, so the tests open a second store on the same path to see what was
 * really written. Unreadable files are moved to a .corrupt- name with one warning, and failed
 * saves leave the values usable in memory. The shared DebugLog is part of the result, since most
 * tests count its warnings or errors. The last theory covers the choice of the default data
 * folder.
 */
using System.Text;
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.Storage;

namespace Twinrun.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DebugLog log = new() { EchoToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string SettingsPath => folder.File("settings.yaml");

    [Fact]
    public void KeysWithAnyCharactersSurviveAReloadWithoutAnExplicitSave()
    {
        (string Key, int Value)[] entries =
        [
            ("CurrentLevel", 3),
            ("a:b: c", -1),
            ("\"quoted\"", int.MaxValue),
            ("line\nbreak\r\nand\ttab", int.MinValue),
            ("back\\slash\\u0041", 0),
            ("", 42),
            ("  spaced  ", 7),
            ("# not a comment", 8),
            ("ünïcødé 日本語 😀", 9),
            ("\u0001\u007f\u2028\uFEFF", 10),
            ("lone \uD800 surrogate \uDC00", 11),
        ];
        // Save is never called here, so the reload below proves that SetInt writes by itself. The
        // keys hold characters that could break a line-based format, such as colons, quotes, line
        // breaks, a comment sign and unpaired surrogates.
        var first = new StoredSettings(SettingsPath, log);
        foreach (var (key, value) in entries)
            first.SetInt(key, value);

        var reloaded = new StoredSettings(SettingsPath, log);

        foreach (var (key, value) in entries)
        {
            Assert.True(reloaded.HasKey(key), key);
            // The default 12345 is not among the stored values, so a lost key can't pass as a
            // match.
            Assert.Equal(value, reloaded.GetInt(key, defaultValue: 12345));
        }
        // If the line break inside a key were written raw, the reload could see a separate key
        // named "line".
        Assert.False(reloaded.HasKey("line"));
        Assert.Equal(5, reloaded.GetInt("absent", 5));
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
        Assert.Equal(["settings.yaml"], folder.Names());
    }

    [Fact]
    public void AHandEditedFileIsRead()
    {
        // One file gathers what an editor may leave behind: a byte order mark, CRLF endings, a
        // comment, a blank line, an unquoted key, and spaces around the colon and after the value.
        File.WriteAllText(SettingsPath, "\uFEFF# edited by hand\r\n\r\nCurrentLevel: 3\r\n\"Total Points\" :  -5  \r\n");

        var settings = new StoredSettings(SettingsPath, log);

        Assert.Equal(3, settings.GetInt("CurrentLevel"));
        Assert.Equal(-5, settings.GetInt("Total Points"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterAReload()
    {
        var settings = new StoredSettings(SettingsPath, log);
        settings.SetInt("TotalPoints", 120);
        settings.SetInt("CurrentLevel", 2);
        settings.SetInt("RandomLevel", 1);

        settings.DeleteKey("CurrentLevel");
        // This store must load before DeleteAll empties the file. It keeps its own copy in memory,
        // so the checks further down still find 120 and 1.
        var afterDelete = new StoredSettings(SettingsPath, log);
        settings.DeleteAll();
        var afterDeleteAll = new StoredSettings(SettingsPath, log);

        Assert.False(afterDelete.HasKey("CurrentLevel"));
        Assert.Equal(120, afterDelete.GetInt("TotalPoints"));
        Assert.Equal(1, afterDelete.GetInt("RandomLevel"));
        // The store that did the deleting and one loaded afterwards must agree, so the deletion
        // holds both in memory and on disk.
        foreach (var store in new[] { settings, afterDeleteAll })
        {
            Assert.False(store.HasKey("TotalPoints"));
            Assert.False(store.HasKey("RandomLevel"));
            Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        }
    }

    /// <summary>
    /// Each row pairs file content with a part of the expected warning. 99999999999 is all digits
    /// but exceeds int.MaxValue, 2147483647, so it is refused like a word. The last row is given as
    /// bytes because 0xFF and 0xFE never occur in valid UTF-8.
    /// </summary>
    public static TheoryData<byte[], string> CorruptFiles => new()
    {
        { Encoding.UTF8.GetBytes("this is not a settings file\n"), "line 1" },
        { Encoding.UTF8.GetBytes("\"a\": 1\n\"a\": 2\n"), "line 2: the key \"a\" appears twice" },
        { Encoding.UTF8.GetBytes("\"a\": 1\n\"b\": twelve\n"), "'twelve' is not a whole number" },
        { Encoding.UTF8.GetBytes("\"a\": 99999999999\n"), "'99999999999' is not a whole number" },
        { Encoding.UTF8.GetBytes("\"a: 1\n"), "not closed" },
        { Encoding.UTF8.GetBytes("\"a\\q\": 1\n"), "unknown escape" },
        { [0x22, 0x61, 0x22, 0x3A, 0x20, 0x31, 0xFF, 0xFE], "not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsWarnedOnceKeptAsideAndNeverTouchedAgain(byte[] content, string problem)
    {
        File.WriteAllBytes(SettingsPath, content);

        var settings = new StoredSettings(SettingsPath, log);

        // Several rows hold a good "a" entry before the bad one. It must not be taken either: a
        // corrupt file is rejected as a whole.
        Assert.False(settings.HasKey("a"));
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "settings.yaml.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.False(File.Exists(SettingsPath));
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsPath, warning.Message);
        Assert.Contains(problem, warning.Message);
        Assert.Contains(kept, warning.Message);

        // With the bad file moved away, the path is free again, so this save creates a new file
        // there. The kept copy must not change, and the reload must add no second warning.
        settings.SetInt("b", 2);
        var reloaded = new StoredSettings(SettingsPath, log);

        Assert.Equal(2, reloaded.GetInt("b"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceAndKeepsTheValuesInMemory()
    {
        // An ordinary file stands where the parent folder should be, so neither the folder nor the
        // settings file can be created.
        string notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");
        var settings = new StoredSettings(Path.Combine(notAFolder, "settings.yaml"), log);

        settings.SetInt("TotalPoints", 10);
        settings.SetInt("TotalPoints", 20);

        Assert.Equal(20, settings.GetInt("TotalPoints"));
        // Both SetInt calls fail to save, but only one error is logged, which keeps a lasting
        // fault from flooding the log.
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains("plain-file", log.Entries[0].Message);
    }

    [Fact]
    public void ASettingsPathThatCannotBeKeptAsideIsNeverWrittenOver()
    {
        // A folder at the settings path can be neither read as settings nor replaced. The store
        // warns once on loading and then skips saving, so even the explicit Save adds no error.
        Directory.CreateDirectory(SettingsPath);

        var settings = new StoredSettings(SettingsPath, log);
        settings.SetInt("TotalPoints", 10);
        settings.Save();

        Assert.Equal(10, settings.GetInt("TotalPoints"));
        Assert.True(Directory.Exists(SettingsPath));
        Assert.Equal(["settings.yaml"], folder.Names());
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(0, log.ErrorCount);
    }

    [Theory]
    [InlineData("/xdg/data", "/home/ana", "/xdg/data/Twinrun")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/Twinrun")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/Twinrun")]
    [InlineData("relative/data", "/home/ana", "/home/ana/.local/share/Twinrun")]
    public void DefaultDataFolderFollowsXdgDataHome(string? dataHome, string home, string expected)
    {
        // The environment is passed in as a lookup function, so the test never changes the
        // variables of the real process. A missing, empty or relative value falls back to
        // .local/share under the home folder.
        string folderPath = StoredSettings.DefaultDataFolder(name => name == "XDG_DATA_HOME" ? dataHome : null, home);

        Assert.Equal(expected, folderPath);
    }
}
