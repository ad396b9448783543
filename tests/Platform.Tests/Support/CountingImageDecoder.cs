/*
 * Forwards each decode to a real StbImageDecoder and counts it first, so a call that throws still
 * counts.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Support;

public sealed class CountingImageDecoder : IImageDecoder
{
    private readonly StbImageDecoder _inner = new();

    public int Calls { get; private set; }

    public DecodedImage? Decode(byte[] png, TextureFormat? format = null)
    {
        Calls++;
        return _inner.Decode(png, format);
    }
}
