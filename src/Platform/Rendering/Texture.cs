namespace Kestrin.Platform;

/// <summary>
/// An image on the CPU, uploaded to the GPU lazily by the window renderer on the main thread.
/// Rows run top to bottom as in the PNG. Bump <see cref="Version"/> after changing pixels.
/// </summary>
public sealed class Texture
{
    private byte[] _pixels;
    private Func<byte[]?>? _decode;

    public Texture(int width, int height, TextureFormat format, byte[]? pixels = null)
    {
        CheckSides(width, height);
        Width = width;
        Height = height;
        Format = format;
        _pixels = pixels ?? new byte[width * height * BytesPerPixel(format)];
        if (_pixels.Length != width * height * BytesPerPixel(format)) throw new ArgumentException("pixel buffer does not match size", nameof(pixels));
    }

    private Texture(int width, int height, TextureFormat format, Func<byte[]?> decode)
    {
        CheckSides(width, height);
        Width = width;
        Height = height;
        Format = format;
        _pixels = [];
        _decode = decode;
    }

    /// <summary>
    /// A picture whose pixels are made only when first asked for (by its upload, mostly): a sheet
    /// loaded with its scene but not drawn yet costs its size, not its pixels. Pixels that do not
    /// come (null, or the wrong length) are left transparent; <paramref name="decode"/> logs why.
    /// </summary>
    public static Texture Deferred(int width, int height, TextureFormat format, string name, Func<byte[]?> decode) =>
        new(width, height, format, decode) { Name = name };

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; }

    /// <summary>The CPU copy; empty once the renderer uploaded a texture that does not keep it.</summary>
    public byte[] Pixels
    {
        get
        {
            if (_decode is { } decode) Decode(decode);
            return _pixels;
        }
    }

    /// <summary>Whether a deferred picture still waits for its first use.</summary>
    public bool PixelsPending => _decode is not null;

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
        _pixels = pixels;
        _decode = null;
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
        _decode = null;
        _pixels = [];
        PixelsReleased = true;
    }

    private static void CheckSides(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sides must be positive");
    }

    private void Decode(Func<byte[]?> decode)
    {
        _decode = null;
        var size = Width * Height * BytesPerPixel(Format);
        var pixels = decode();
        _pixels = pixels is not null && pixels.Length == size ? pixels : new byte[size];
    }
}
