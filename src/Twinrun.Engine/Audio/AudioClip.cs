/*
 * Turns a WAV file into a clip holding its format, its length in seconds and its bytes, without
 * decoding any samples. FromFile reads the disk and passes the bytes to FromWav, which walks the
 * chunks and builds the clip as soon as it reaches the data chunk. A FormatException from that
 * parse leaves FromFile as a ContentException carrying the path.
 */
using System.Buffers.Binary;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Audio;

/// <summary>A sound from a WAV file in content/sounds: its length, format and bytes (which the window plays).</summary>
[ContentAsset("sounds", ".wav")]
public sealed class AudioClip : IAsset
{
    public AudioClip(string name, float length, int sampleRate = 44100, int channels = 1, int bitsPerSample = 16, byte[]? fileBytes = null)
    {
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
        BitsPerSample = bitsPerSample;
        FileBytes = fileBytes ?? [];
    }

    public string Name { get; set; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public int BitsPerSample { get; }

    /// <summary>The whole WAV file, header included; empty for a clip made in code.</summary>
    public byte[] FileBytes { get; }

    public static AudioClip FromFile(string fullPath, string name)
    {
        var bytes = File.ReadAllBytes(fullPath);
        try
        {
            return FromWav(bytes, name);
        }
        catch (FormatException e)
        {
            throw new ContentException(fullPath, 0, e.Message);
        }
    }

    /// <summary>Reads a RIFF/WAVE file: the "fmt " chunk gives the format, the "data" chunk's size the length.</summary>
    public static AudioClip FromWav(byte[] bytes, string name)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a WAV file (no RIFF/WAVE header)");
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        var offset = 12;
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            // The file stores an unsigned 32-bit size; capping it first keeps the cast to int from
            // going negative.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(offset + 4, 4)), int.MaxValue);
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= span.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The length is derived from both values, so the format chunk has to come first,
                // and a zero would divide by zero below.
                if (rate <= 0 || blockAlign <= 0)
                    throw new FormatException("WAV data comes before a usable format chunk");
                // A declared size beyond the end of the file counts only the bytes present. 176400
                // bytes at 4 bytes a frame are 44100 frames, which at 44100 Hz last 1 second; the
                // integer division drops a partial last frame.
                var available = Math.Min(size, span.Length - body);
                return new AudioClip(name, (float)(available / blockAlign) / rate, rate, channels, bits, bytes);
            }
            // Chunks start on even offsets, so an odd size has a padding byte after it: a 5-byte
            // body advances 6.
            offset = body + size + (size & 1);
        }
        throw new FormatException("WAV file has no data chunk");
    }
}
