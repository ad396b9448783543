namespace Kestrin.Platform;

/// <summary>
/// One game process per persistent folder: an exclusive advisory lock (flock) on the file
/// "kestrin.lock" in it, held for the life of the process and dropped by the system when the
/// process ends, however it ends. The file is never deleted: a process that opened it before a
/// delete would lock a file no one else sees.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kestrin.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, creating the folder when it is missing.
    /// <see cref="DataFolderLockResult.HeldElsewhere"/> when another process holds it: then
    /// nothing in the folder was created or changed.
    /// </summary>
    public static DataFolderLockResult TryTake(string folder, out DataFolderLock? taken)
    {
        taken = null;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // On Unix the runtime turns FileShare.None into flock(LOCK_EX | LOCK_NB) on the open file.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(path, stream);
            return DataFolderLockResult.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e, path))
        {
            return DataFolderLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("data folder lock failed: " + path + " (" + e.Message + ")");
            return DataFolderLockResult.Failed;
        }
    }

    public void Dispose() => _stream.Dispose();

    // The runtime reports a held lock as a sharing violation: on Unix the HResult is flock's errno
    // (EWOULDBLOCK), on Windows ERROR_SHARING_VIOLATION. Other I/O errors mean the folder is unusable.
    private static bool IsHeldElsewhere(IOException e, string path) =>
        (e.HResult == WouldBlock || (e.HResult & 0xFFFF) == SharingViolation) && File.Exists(path);

    private const int WouldBlock = 11;
    private const int SharingViolation = 32;
}
