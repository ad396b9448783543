using System.Text;

namespace Kestrin.Platform;

/// <summary>
/// A text file: its bytes and their UTF-8 text, a leading byte-order mark stripped. The text is
/// decoded strictly, so a damaged file is refused at load rather than read with U+FFFD in it.
/// Binary files load as <c>byte[]</c>.
/// </summary>
public sealed class TextAsset
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="InvalidDataException">The bytes are not UTF-8.</exception>
    public TextAsset(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
        Text = Decode(bytes);
    }

    public string Path { get; }

    public byte[] Bytes { get; }

    public string Text { get; }

    /// <summary>The UTF-8 text of the bytes, without a leading byte-order mark.</summary>
    /// <exception cref="InvalidDataException">The bytes are not UTF-8 (a damaged or binary file).</exception>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("not UTF-8 text", e);
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
