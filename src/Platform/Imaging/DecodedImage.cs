namespace Kestrin.Platform;

/// <summary>Decoded pixels, rows top to bottom, tightly packed in <see cref="Format"/>.</summary>
public sealed record DecodedImage(int Width, int Height, TextureFormat Format, byte[] Pixels);
