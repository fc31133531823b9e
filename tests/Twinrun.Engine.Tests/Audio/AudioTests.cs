/*
 * Checks how long an AudioSource reports itself as playing, by advancing a GameHost's clock by
 * hand and reading IsPlaying or Time afterwards. Each playback test builds its own host and
 * source, so the tests share no state. Clips come from three places: Wav builds a file in memory
 * for the parser, a name and a length make a clip without file data, and FindRoot leads to the
 * files under content/sounds.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Twinrun.Engine.Audio;

namespace Twinrun.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The two advances bracket the clip's end: at 0.45 s the 0.5 s clip must still play, and at
    /// 0.55 s it must have finished by itself.
    /// </summary>
    [Fact]
    public void One_shot_plays_for_the_clip_length_then_reports_finished()
    {
        var host = new GameHost();
        var clip = AudioClip.FromWav(Wav(sampleRate: 8000, channels: 1, seconds: 0.5f), "coin");
        Assert.Equal(0.5f, clip.Length, 4);
        var source = host.CreateObject("TempAudio").AddComponent<AudioSource>();

        source.PlayOneShot(clip);
        Assert.True(source.IsPlaying);
        host.AdvanceSeconds(0.45f);
        Assert.True(source.IsPlaying);
        host.AdvanceSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_clip_plays_on_wrapping_its_time_until_stopped_or_deactivated()
    {
        var host = new GameHost();
        var source = host.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", 1f);
        source.Loop = true;
        source.Play();

        // After 2.5 s a 1 s loop has wrapped twice and stands near 0.5; the range leaves room for
        // frame-sized steps.
        host.AdvanceSeconds(2.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.45f, 0.55f);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on an inactive object must not start the source, so deactivation does more than
        // pause it.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Silent_backend_counts_unscaled_time_unless_asked_for_scaled(bool scaled, bool stillPlayingWhilePaused)
    {
        var host = new GameHost();
        AudioSystem.Of(host).Backend = new SilentAudioBackend(useScaledTime: scaled);
        var source = host.CreateObject("Sfx").AddComponent<AudioSource>();
        source.Clip = new AudioClip("gate", 0.2f);
        source.Play();
        // With a time scale of 0, scaled time stands still and the 0.2 s clip never ends, while
        // unscaled time runs the full second past it.
        host.Time.TimeScale = 0f;
        host.AdvanceSeconds(1f);
        Assert.Equal(stillPlayingWhilePaused, source.IsPlaying);
    }

    [Fact]
    public void Shipped_wav_files_read_with_their_lengths()
    {
        var folder = Path.Combine(FindRoot(), "content", "sounds");
        foreach (var file in Directory.GetFiles(folder, "*.wav"))
        {
            var clip = AudioClip.FromFile(file, Path.GetFileNameWithoutExtension(file));
            Assert.InRange(clip.Length, 0.01f, 120f);
            // FileBytes must hold the whole file, header included, not just the samples.
            Assert.Equal(new FileInfo(file).Length, clip.FileBytes.Length);
        }
    }

    // Builds may put their output outside the tree: walk up from this source file instead.
    private static string FindRoot([CallerFilePath] string here = "")
    {
        // Parent is null above the drive's root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here)!); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "sounds")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("content/sounds not found above " + here);
    }

    /// <summary>
    /// Builds 16-bit PCM. For 8000 Hz, one channel and 0.5 s that is 4000 frames and 8000 data
    /// bytes, at 16000 bytes per second.
    /// </summary>
    private static byte[] Wav(int sampleRate, int channels, float seconds)
    {
        var frames = (int)(sampleRate * seconds);
        var dataSize = frames * channels * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        // The RIFF size counts everything after this field: 36 bytes for a plain header, 8 for the
        // empty LIST chunk, then the data. It must change if a chunk is added or removed.
        w.Write(36 + 8 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        // An extra chunk before the data, as some tools write.
        w.Write("LIST"u8);
        w.Write(0);
        w.Write("data"u8);
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
        return stream.ToArray();
    }
}
