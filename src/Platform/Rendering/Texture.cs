namespace Kestrin.Platform;

/// <summary>
/// An image on the CPU, uploaded to the GPU lazily by the window renderer on the main thread.
/// Rows run top to bottom as in the PNG. Bump <see cref="Version"/> after changing pixels.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, TextureFormat format, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sides must be positive");
        Width = width;
        Height = height;
        Format = format;
        Pixels = pixels ?? new byte[width * height * BytesPerPixel(format)];
        if (Pixels.Length != width * height * BytesPerPixel(format)) throw new ArgumentException("pixel buffer does not match size", nameof(pixels));
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; }

    /// <summary>The CPU copy; empty once the renderer uploaded a texture that does not keep it.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Drawn into after upload (glyph atlases): the renderer keeps the CPU copy for re-uploads.</summary>
    public bool KeepsPixels { get; init; }

    /// <summary>Whether the CPU copy was let go after upload; <see cref="Replace"/> brings a new one.</summary>
    public bool PixelsReleased { get; private set; }

    public int MipmapCount => 1;

    public string Name { get; set; } = "";

    /// <summary>Changes whenever the pixels change, so the renderer re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Renderer-owned GPU handle; opaque to everything else.</summary>
    public object? GpuHandle { get; set; }

    public static int BytesPerPixel(TextureFormat format) => format == TextureFormat.Rgb24 ? 3 : 4;

    public void Replace(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * BytesPerPixel(Format)) throw new ArgumentException("pixel buffer does not match size", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsReleased = false;
        Version++;
    }

    public void MarkChanged()
    {
        if (PixelsReleased) throw new InvalidOperationException("texture pixels were released after upload: " + Name);
        Version++;
    }

    /// <summary>
    /// Frees the GPU copy at once (main thread), for an image that will not be drawn again (the
    /// splash once its scene is gone). One that still has its pixels uploads again when drawn.
    /// </summary>
    public void ReleaseGpu()
    {
        if (GpuHandle is IDisposable gpu) gpu.Dispose();
        GpuHandle = null;
    }

    /// <summary>Lets the CPU copy go once the GPU holds the image, unless the texture keeps it.</summary>
    public void ReleasePixelsAfterUpload()
    {
        if (KeepsPixels || PixelsReleased) return;
        Pixels = [];
        PixelsReleased = true;
    }
}
