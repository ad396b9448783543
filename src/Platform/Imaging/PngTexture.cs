namespace Kestrin.Platform;

/// <summary>Loads PNG bytes into textures through the <see cref="ImageDecoder"/> seam.</summary>
public static class PngTexture
{
    /// <summary>Decodes a PNG into a new texture of its own size and format; null when it does not decode.</summary>
    public static Texture? Decode(byte[] png, string name = "")
    {
        var image = ImageDecoder.Current.Decode(png);
        if (image is null) return null;
        return new Texture(image.Width, image.Height, image.Format, image.Pixels) { Name = name };
    }

    /// <summary>
    /// Loads a PNG into an existing texture, keeping its size and format. The header is read first
    /// and nothing is decoded unless the picture has exactly the texture's size: downloaded files
    /// could otherwise claim any size and make us allocate it. False leaves the texture untouched.
    /// </summary>
    public static bool TryLoadInto(Texture target, byte[] png)
    {
        if (!PngHeader.TryRead(png, out var header)) return false;
        if (header.Width != target.Width || header.Height != target.Height) return false;
        var image = ImageDecoder.Current.Decode(png, target.Format);
        if (image is null || image.Width != target.Width || image.Height != target.Height) return false;
        target.Replace(image.Width, image.Height, image.Pixels);
        return true;
    }
}
