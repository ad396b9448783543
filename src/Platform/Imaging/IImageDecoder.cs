namespace Kestrin.Platform;

/// <summary>Turns PNG bytes into pixels. A seam so tests can count or refuse decodes.</summary>
public interface IImageDecoder
{
    /// <summary>
    /// Decodes into <paramref name="format"/>, or into the file's own (RGBA when it has alpha,
    /// else RGB) when null. Gives null for bytes that do not decode.
    /// </summary>
    DecodedImage? Decode(byte[] png, TextureFormat? format = null);
}
