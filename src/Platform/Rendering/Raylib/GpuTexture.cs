using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// The GPU side of a <see cref="Texture"/>: uploaded on first draw, refreshed when its version moves.
/// Once uploaded, a texture that does not keep its pixels lets its CPU copy go.
/// </summary>
internal sealed class GpuTexture : IDisposable
{
    public Texture2D Handle;
    public int Version;

    public static unsafe Texture2D Upload(Texture texture)
    {
        var gpu = texture.GpuHandle as GpuTexture;
        if (gpu is not null && gpu.Version == texture.Version) return gpu.Handle;
        if (texture.PixelsReleased)
        {
            // Its GPU copy was freed and its CPU copy let go: nothing left to draw from.
            Log.Error("texture drawn after release: " + texture.Name);
            return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        }

        if (gpu is not null)
        {
            if (gpu.Handle.Width == texture.Width && gpu.Handle.Height == texture.Height)
            {
                fixed (byte* data = AsRgba(texture)) Raylib.UpdateTexture(gpu.Handle, data);
                gpu.Version = texture.Version;
                texture.ReleasePixelsAfterUpload();
                return gpu.Handle;
            }

            Raylib.UnloadTexture(gpu.Handle);
            TextureMemory.Remove(gpu.Handle.Width, gpu.Handle.Height);
        }

        Texture2D handle;
        fixed (byte* data = AsRgba(texture))
        {
            var id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            handle = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        texture.GpuHandle = new GpuTexture { Handle = handle, Version = texture.Version };
        TextureMemory.Add(texture.Width, texture.Height);
        texture.ReleasePixelsAfterUpload();
        return handle;
    }

    public static void Release(Texture texture)
    {
        if (texture.GpuHandle is not GpuTexture gpu) return;
        gpu.Dispose();
        texture.GpuHandle = null;
    }

    /// <summary>Frees the GPU copy (main thread, with the window's context current); once only.</summary>
    public void Dispose()
    {
        if (Handle.Id == 0) return;
        Raylib.UnloadTexture(Handle);
        TextureMemory.Remove(Handle.Width, Handle.Height);
        Handle = default;
    }

    // Always RGBA on the GPU: 3-byte rows need not be 4-byte aligned, which GL unpacking assumes.
    private static byte[] AsRgba(Texture texture)
    {
        if (texture.Format == TextureFormat.Rgba32) return texture.Pixels;
        var source = texture.Pixels;
        var rgba = new byte[texture.Width * texture.Height * 4];
        for (int s = 0, d = 0; s < source.Length; s += 3, d += 4)
        {
            rgba[d] = source[s];
            rgba[d + 1] = source[s + 1];
            rgba[d + 2] = source[s + 2];
            rgba[d + 3] = 255;
        }

        return rgba;
    }
}
