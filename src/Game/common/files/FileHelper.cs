using System.IO.Compression;
using System.Text;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Crash-safe files under the persistent data folder. A save goes to P.tmp, becomes P.done once
/// complete, and only then replaces P; a load first finishes or discards what an interrupted save
/// left, so the newest complete content is always P or P.done.
/// </summary>
public static class FileHelper
{
    private const string TmpSuffix = ".tmp";
    private const string DoneSuffix = ".done";
    private const int CopyBufferSize = 4096;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The file operations in use; tests put a fault-injecting layer here.</summary>
    public static readonly Ambient<IFileLayer> Layer = new(DiskFileLayer.Instance);

    private static FolderRoot? _root;

    private static IFileLayer Files => Layer.Current;

    /// <summary>The persistent data folder followed by "/". Read once per folder source: the host
    /// has one for the whole run, while tests each bring their own.</summary>
    public static string PersistentRoot
    {
        get
        {
            var folders = AppFolders.Source.Current;
            var root = _root;
            if (root is null || !ReferenceEquals(root.Folders, folders))
            {
                root = new FolderRoot(folders, Path.TrimEndingDirectorySeparator(folders.PersistentDataPath) + "/");
                _root = root;
            }
            return root.Path;
        }
    }

    public static string GetPersistentPath(string subPath) => string.Concat(PersistentRoot, subPath);

    public static void SafeSave(string path, string text, bool compress)
    {
        byte[] content;
        try
        {
            content = compress ? Compress(text) : Utf8NoBom.GetBytes(text);
        }
        catch (Exception e)
        {
            Log.Exception(e, "save failed: " + path);
            return;
        }
        SaveContent(path, content);
    }

    public static void SafeSave(string path, byte[] bytes) => SaveContent(path, bytes);

    /// <summary>The crash-safe save that tells whether the file now holds the bytes; a caller that
    /// deletes something once it is saved must know.</summary>
    public static bool TrySafeSave(string path, byte[] bytes) => SaveContent(path, bytes);

    public static bool TrySafeSave(string path, string text) => SaveContent(path, Utf8NoBom.GetBytes(text));

    /// <summary>The text at the path, or null when there is none or it cannot be read.</summary>
    public static string? SafeLoadText(string path, bool compressed)
        => TryLoadText(path, compressed, out var text) == FileLoadOutcome.Loaded ? text : null;

    /// <summary>The crash-safe load, telling a missing file from one that is there but unreadable.</summary>
    public static FileLoadOutcome TryLoadText(string path, bool compressed, out string? text)
    {
        text = null;
        var files = Files;
        string tmp = path + TmpSuffix;
        string done = path + DoneSuffix;
        byte[] bytes;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !files.DirectoryExists(folder)) return FileLoadOutcome.Missing;

            if (files.FileExists(tmp)) files.Delete(tmp);

            if (files.FileExists(done) && !SafeReplace(done, path) && files.FileExists(done))
            {
                // The replace failed part way, so P may be gone or half-copied. The finished file
                // is complete and newest: read it and leave it for the next load to finish.
                bytes = files.ReadAllBytes(done);
            }
            else if (files.FileExists(path))
            {
                bytes = files.ReadAllBytes(path);
            }
            else
            {
                return FileLoadOutcome.Missing;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "load failed: " + path);
            return FileLoadOutcome.Unreadable;
        }

        try
        {
            text = compressed ? Decompress(bytes) : DecodeText(bytes);
            return FileLoadOutcome.Loaded;
        }
        catch (Exception e)
        {
            Log.Error("unreadable file: " + path + " (" + e.GetType().Name + ")");
            return FileLoadOutcome.Unreadable;
        }
    }

    /// <summary>True when the file existed and is now deleted.</summary>
    public static bool SafeDelete(string path)
    {
        try
        {
            var files = Files;
            if (!files.FileExists(path)) return false;
            files.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "delete failed: " + path);
            return false;
        }
    }

    /// <summary>Puts a copy of src at dst and removes src once dst exists.</summary>
    public static bool SafeReplace(string src, string dst)
    {
        var files = Files;
        try
        {
            if (!files.FileExists(src)) return false;
        }
        catch (Exception e)
        {
            Log.Exception(e, "replace failed: " + src);
            return false;
        }

        SafeDelete(dst);
        try
        {
            files.Copy(src, dst);
            if (!files.FileExists(dst)) return false;
        }
        catch (Exception e)
        {
            Log.Exception(e, "copy failed: " + dst);
            return false;
        }
        SafeDelete(src);
        return true;
    }

    /// <summary>The gzip stream of the text's UTF-8 bytes.</summary>
    public static byte[] Compress(string text)
    {
        // GZipStream writes no bytes at all for no input; an empty text still needs a gzip member.
        if (text.Length == 0) return EmptyGzip.ToArray();
        using var input = new MemoryStream(Utf8NoBom.GetBytes(text));
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            input.CopyTo(gzip, CopyBufferSize);
        return output.ToArray();
    }

    /// <summary>Back from gzip to text; bytes that are not gzip data throw.</summary>
    public static string Decompress(byte[] bytes)
    {
        using var input = new MemoryStream(bytes);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output, CopyBufferSize);
        return DecodeText(output.ToArray());
    }

    private static bool SaveContent(string path, byte[] content)
    {
        var files = Files;
        string tmp = path + TmpSuffix;
        string done = path + DoneSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !files.DirectoryExists(folder)) files.CreateDirectory(folder);

            files.WriteAllBytes(tmp, content);
            if (!files.FileExists(tmp))
            {
                Log.Error("tmp file not exists: " + tmp);
                return false;
            }

            // One rename over any older finished file: deleting it first would leave a moment in
            // which the only complete copy is the .tmp that the next load throws away.
            files.Move(tmp, done);
            if (!files.FileExists(done))
            {
                Log.Error("done file not exists: " + done);
                return false;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "save failed: " + path);
            return false;
        }
        return SafeReplace(done, path);
    }

    // Stored text carries no byte-order mark, but one added by an editor is not content.
    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
        return Utf8NoBom.GetString(span);
    }

    // Header (deflate, no flags, no time), one empty final block, CRC-32 0, length 0.
    private static ReadOnlySpan<byte> EmptyGzip =>
        [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xFF, 0x03, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private sealed record FolderRoot(IAppFolders Folders, string Path);
}
