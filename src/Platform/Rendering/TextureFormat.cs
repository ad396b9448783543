/*
 * Pixel layouts of a texture: Rgb24 takes 3 bytes a pixel, Rgba32 takes 4.
 */
namespace Kestrin.Platform;

public enum TextureFormat
{
    Rgb24 = 0,
    Rgba32 = 1,
}
