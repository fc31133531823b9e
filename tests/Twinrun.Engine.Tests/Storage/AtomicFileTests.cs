/*
 * Checks that AtomicFile replaces a file as a whole or not at all, and that KeepAside renames a
 * file without losing an earlier one. Each test works in its own TempFolder, which Dispose
 * deletes. Many tests end by comparing folder.Names() with the one expected entry, because a
 * leftover temporary file would show up there. One test races a reader thread against the writer;
 * the others run on a single thread.
 */
using System.Text;
using Twinrun.Engine.Storage;

namespace Twinrun.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ConcurrentReaderOnlyEverSeesAWholeVersion_AndNoTemporaryFileRemains()
    {
        string path = folder.File("save.dat");
        // The two versions differ in both length and fill byte, so a truncated file or a mix of
        // the two equals neither and counts as torn.
        byte[] small = Filled((byte)'a', 200_000);
        byte[] large = Filled((byte)'b', 700_000);
        AtomicFile.WriteAllBytes(path, small);
        int reads = 0;
        int torn = 0;
        bool writing = true;
        var reader = new Thread(() =>
        {
            // The second condition forces at least one read even if the writer finishes before
            // this thread gets going; without it the test could pass having checked nothing.
            while (Volatile.Read(ref writing) || reads == 0)
            {
                reads++;
                try
                {
                    byte[] seen = File.ReadAllBytes(path);
                    if (!seen.AsSpan().SequenceEqual(small) && !seen.AsSpan().SequenceEqual(large))
                        torn++;
                }
                catch (IOException)
                {
                    // A file that shrinks or vanishes under the reader is just as torn.
                    torn++;
                }
            }
        });
        reader.Start();

        // Even rounds write large and odd rounds small, so the last round, 299, leaves small on
        // disk, as the assertion below expects.
        for (int i = 0; i < 300; i++)
            AtomicFile.WriteAllBytes(path, i % 2 == 0 ? large : small);
        Volatile.Write(ref writing, false);
        // Join comes before torn is read, so the count is final and visible to this thread.
        reader.Join();

        Assert.Equal(0, torn);
        Assert.Equal(small, File.ReadAllBytes(path));
        Assert.Equal(["save.dat"], folder.Names());
    }

    [Fact]
    public void WriteThatFailsHalfwayLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        string path = folder.File("settings.yaml");
        AtomicFile.WriteAllText(path, "old: 1\n");

        // The callback writes part of the new content before it throws, so the failure comes after
        // output has begun; the exception must reach the caller.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new: "u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old: 1\n", File.ReadAllText(path));
        Assert.Equal(["settings.yaml"], folder.Names());
    }

    [Fact]
    public void WriteOverAFolderFailsAndLeavesTheFolderAndNoTemporaryFile()
    {
        string path = folder.File("taken");
        // A folder with a file in it sits at the target path, so the final replacement can't
        // succeed.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "text"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.Equal(["taken"], folder.Names());
    }

    [Fact]
    public void WriteCreatesMissingFoldersAndWritesUtf8WithoutByteOrderMark()
    {
        string path = Path.Combine(folder.Path, "a", "b", "note.txt");

        AtomicFile.WriteAllText(path, "ünï 日本");

        Assert.Equal(Encoding.UTF8.GetBytes("ünï 日本"), File.ReadAllBytes(path));
    }

    [Fact]
    public void KeptAsideFilesNeverOverwriteEarlierOnes()
    {
        string path = folder.File("settings.yaml");
        var now = new DateTime(2024, 1, 2, 3, 4, 5);
        string earliest = path + ".corrupt-20240102-030405";
        // The plain stamped name is taken beforehand, and both calls get the same time, so the
        // numbering must go on to -2 and then -3.
        File.WriteAllText(earliest, "earliest");

        File.WriteAllText(path, "first");
        string first = AtomicFile.KeepAside(path, now);
        File.WriteAllText(path, "second");
        string second = AtomicFile.KeepAside(path, now);

        Assert.Equal(earliest + "-2", first);
        Assert.Equal(earliest + "-3", second);
        Assert.Equal("earliest", File.ReadAllText(earliest));
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void KeepAsideNamesTheFileByTheCurrentTime()
    {
        string path = folder.File("settings.yaml");
        File.WriteAllText(path, "bad");
        DateTime before = DateTime.Now;
        // The stamp has whole seconds only, so the lower bound is cut to match. If the call ran at
        // 10:00:00.7, the stamp would parse as 10:00:00.0 and fall below an uncut bound.
        before = before.AddTicks(-(before.Ticks % TimeSpan.TicksPerSecond));

        string kept = AtomicFile.KeepAside(path);

        DateTime after = DateTime.Now;
        string stamp = Path.GetFileName(kept)["settings.yaml.corrupt-".Length..];
        Assert.InRange(DateTime.ParseExact(stamp, "yyyyMMdd-HHmmss", null), before, after);
        Assert.Equal("bad", File.ReadAllText(kept));
    }

    private static byte[] Filled(byte value, int length)
    {
        var bytes = new byte[length];
        Array.Fill(bytes, value);
        return bytes;
    }
}
