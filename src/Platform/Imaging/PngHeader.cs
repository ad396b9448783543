using System.Buffers.Binary;

namespace Kestrin.Platform;

/// <summary>The size a PNG claims, read from its signature and IHDR chunk without decoding.</summary>
public readonly record struct PngHeader(int Width, int Height)
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryRead(ReadOnlySpan<byte> bytes, out PngHeader header)
    {
        header = default;
        // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4).
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]) != 13) return false;
        if (!bytes.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue) return false;
        header = new PngHeader((int)width, (int)height);
        return true;
    }
}
