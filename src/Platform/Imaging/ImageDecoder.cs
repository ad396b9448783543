/*
 * Holds the swappable decoder that PngTexture asks for at each decode.
 */
namespace Kestrin.Platform;

public static class ImageDecoder
{
    public static readonly Ambient<IImageDecoder> Source = new(new StbImageDecoder());

    public static IImageDecoder Current => Source.Current;
}
