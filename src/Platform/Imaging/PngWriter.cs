using System.Numerics;
using StbImageWriteSharp;

namespace Kestrin.Platform;

/// <summary>
/// Encodes PNGs and writes them atomically: a temporary file in the same folder (its name ends in
/// ".png" too), flushed to the device, then renamed into place, so a reader never sees half a file.
/// </summary>
public static class PngWriter
{
    private static int _sequence;

    public static byte[] Encode(int width, int height, TextureFormat format, byte[] pixels)
    {
        if (pixels.Length != width * height * Texture.BytesPerPixel(format)) throw new ArgumentException("pixel buffer does not match size", nameof(pixels));
        var components = format == TextureFormat.Rgb24 ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha;
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, components, stream);
        return stream.ToArray();
    }

    /// <summary>Writes the bytes to path through a temporary file and a rename. False (logged) on failure.</summary>
    public static bool WriteAtomic(string path, byte[] png)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        var temporary = Path.Combine(directory,
            "." + Path.GetFileNameWithoutExtension(full) + "." + Environment.ProcessId + "-" + Interlocked.Increment(ref _sequence) + ".tmp.png");
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("picture write failed: " + full);
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    public static bool WriteAtomic(string path, int width, int height, TextureFormat format, byte[] pixels) =>
        WriteAtomic(path, Encode(width, height, format, pixels));

    /// <summary>The headless screenshot: a picture of the logical size in one colour (0..1 RGBA).</summary>
    public static bool WriteSolid(string path, int width, int height, Vector4 color)
    {
        var pixel = new[] { ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W) };
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) pixel.CopyTo(pixels, i);
        return WriteAtomic(path, width, height, TextureFormat.Rgba32, pixels);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
