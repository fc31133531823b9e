using System.Buffers.Binary;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Rendering;

/// <summary>A PNG image in content/textures: its size (read from the header) and its file, which the window loads.</summary>
[ContentAsset("textures", ".png")]
public sealed class Texture : IAsset
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public Texture(string name, string path, int width, int height)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    public static Texture FromFile(string fullPath, string name)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(fullPath))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new ContentException(fullPath, 0, "not a PNG file (too short)");
        }
        var (width, height) = ReadSize(header) ?? throw new ContentException(fullPath, 0, "not a PNG file");
        return new Texture(name, fullPath, width, height);
    }

    /// <summary>Width and height from a PNG's first 24 bytes (signature, then the IHDR chunk), or null.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> header)
    {
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            return null;
        return (BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4)));
    }
}
