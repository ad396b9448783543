using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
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

    // A header of 10 bytes, the shortest deflate data of 2 and a trailer of 8.
    private const int MinGzipLength = 20;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The file operations in use; tests put a fault-injecting layer here.</summary>
    public static readonly Ambient<IFileLayer> Layer = new(DiskFileLayer.Instance);

    private static ref FolderRoot? _root => ref _rootSlot.Value;
    private static readonly FlowStatic<FolderRoot?> _rootSlot = new();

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

        string content;
        try
        {
            content = compressed ? Decompress(bytes) : TextAsset.Decode(bytes);
        }
        catch (Exception e)
        {
            Log.Error("unreadable file: " + path + " (" + e.GetType().Name + ")");
            return FileLoadOutcome.Unreadable;
        }
        // Every file of ours holds content; an empty one is what a cut write or a wiped disk leaves.
        if (string.IsNullOrWhiteSpace(content))
        {
            Log.Error("unreadable file: " + path + " (empty)");
            return FileLoadOutcome.Unreadable;
        }
        text = content;
        return FileLoadOutcome.Loaded;
    }

    /// <summary>
    /// Moves a file that loaded as <see cref="FileLoadOutcome.Unreadable"/> out of the way, so the
    /// defaults saved next cannot replace the player's damaged copy. The name it now has (see
    /// <see cref="SetAsideFile"/>), or null when it could not be moved (logged): then save nothing.
    /// </summary>
    public static string? SetAside(string path)
    {
        try
        {
            var target = Files.SetAside(path);
            Log.Warning("file set aside: " + path + " as " + target);
            return target;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Exception(e, "set aside failed: " + path);
            return null;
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

    /// <summary>
    /// Back from gzip to text. Bytes that are not a whole gzip stream of UTF-8 text throw
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static string Decompress(byte[] bytes)
    {
        using var input = new MemoryStream(bytes);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output, CopyBufferSize);
        var raw = output.GetBuffer().AsSpan(0, (int)output.Length);
        RequireTrailer(bytes, raw);
        return TextAsset.Decode(raw);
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

    // The inflater checks a member's CRC and length when it reaches them, but reads a stream cut
    // short as if it ended there. So the stream must end with the trailer of its last member:
    // the CRC-32 and length of the last bytes decoded.
    private static void RequireTrailer(ReadOnlySpan<byte> stream, ReadOnlySpan<byte> raw)
    {
        if (stream.Length >= MinGzipLength)
        {
            uint crc = BinaryPrimitives.ReadUInt32LittleEndian(stream[^8..]);
            uint length = BinaryPrimitives.ReadUInt32LittleEndian(stream[^4..]);
            if (length <= (uint)raw.Length && Crc32.HashToUInt32(raw[^(int)length..]) == crc) return;
        }
        throw new InvalidDataException("gzip stream cut short or followed by other bytes");
    }

    // Header (deflate, no flags, no time), one empty final block, CRC-32 0, length 0.
    private static ReadOnlySpan<byte> EmptyGzip =>
        [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xFF, 0x03, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    private sealed record FolderRoot(IAppFolders Folders, string Path);
}
