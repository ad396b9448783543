using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kestrin.Platform;

/// <summary>
/// One game process per persistent folder: an exclusive advisory lock (flock) on the folder
/// itself, and one on the file "kestrin.lock" in it, both held for the life of the process and
/// dropped by the system when the process ends, however it ends. The folder's lock holds even
/// when someone deletes the file; the file's lock is what earlier builds look for. The file is
/// never deleted: a process that opened it before a delete would lock a file no one else sees.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "kestrin.lock";

    private readonly SafeFileHandle? _folder;
    private readonly FileStream _stream;

    private DataFolderLock(string path, SafeFileHandle? folder, FileStream stream)
    {
        Path = path;
        _folder = folder;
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
        SafeFileHandle? folderLock = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (!OperatingSystem.IsWindows())
            {
                folderLock = LockFolder(folder, out var heldElsewhere);
                if (heldElsewhere) return DataFolderLockResult.HeldElsewhere;
            }
            // On Unix the runtime turns FileShare.None into flock(LOCK_EX | LOCK_NB) on the open file.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(path, folderLock, stream);
            folderLock = null;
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
        finally
        {
            folderLock?.Dispose();
        }
    }

    public void Dispose()
    {
        _stream.Dispose();
        _folder?.Dispose();
    }

    // The folder opened for reading (a folder opens no other way), then flock on it. Null with
    // heldElsewhere false when the folder cannot be opened: the file's lock then decides.
    private static SafeFileHandle? LockFolder(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        int fd = Open(folder, ReadOnly | CloseOnExec);
        if (fd < 0) return null;
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNoWait) == 0) return handle;
        heldElsewhere = Marshal.GetLastPInvokeError() == WouldBlock;
        handle.Dispose();
        return null;
    }

    // The runtime reports a held lock as a sharing violation: on Unix the HResult is flock's errno
    // (EWOULDBLOCK), on Windows ERROR_SHARING_VIOLATION. Other I/O errors mean the folder is unusable.
    private static bool IsHeldElsewhere(IOException e, string path) =>
        (e.HResult == WouldBlock || (e.HResult & 0xFFFF) == SharingViolation) && File.Exists(path);

    private const int WouldBlock = 11;
    private const int SharingViolation = 32;
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
