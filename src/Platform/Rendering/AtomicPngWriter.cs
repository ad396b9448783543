using StbImageWriteSharp;

namespace Kestrin.Platform;

/// <summary>
/// Writes RGBA pixels as a PNG so that a reader never sees a half-written file: the bytes go
/// to a temporary file in the same folder (same file system, so the rename is atomic), are
/// flushed, and the temporary file is renamed over the target.
/// </summary>
public static class AtomicPngWriter
{
    /// <summary>Rows top to bottom, 4 bytes a pixel. Returns false (logged) when the file cannot be written.</summary>
    public static bool Write(string path, int width, int height, byte[] rgba)
    {
        string full = path, temp = "";
        try
        {
            // Inside the guard: a malformed path from the caller is a failed capture, not a throw
            // on the worker that would leave the capture's callback waiting for ever.
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full) ?? ".";
            temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
                stream.Flush(true);
            }

            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("screenshot not written: " + full);
            if (temp.Length > 0) TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a stray temporary file is left; the target is untouched.
        }
    }
}
