namespace Kestrin.Platform;

/// <summary>Bytes of texture the renderer holds on the GPU (always RGBA), for the run's memory record.</summary>
public static class TextureMemory
{
    private static long _uploaded;

    public static long UploadedBytes => Interlocked.Read(ref _uploaded);

    internal static void Add(int width, int height) => Interlocked.Add(ref _uploaded, (long)width * height * 4);

    internal static void Remove(int width, int height) => Interlocked.Add(ref _uploaded, -(long)width * height * 4);
}
