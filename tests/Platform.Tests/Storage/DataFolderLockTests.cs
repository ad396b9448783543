/*
 * Checks that DataFolderLock lets one holder at a time have a data folder, both inside this
 * process and against another one. TryTake reports Taken, HeldElsewhere or Failed and gives a lock
 * object when the folder is taken; disposing it frees the folder. The last test starts a shell
 * that holds a flock, waits through IsLocked and Inode until the kernel lists it, and then kills
 * the holder.
 */
using System.Diagnostics;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Storage;

public class DataFolderLockTests
{
    /// <summary>
    /// A fingerprint of the folder's entries: path, write time and length, with -1 for a directory.
    /// It is sorted, since enumeration order is not guaranteed and two listings are compared as
    /// sequences.
    /// </summary>
    private static string[] Listing(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => p + " " + new FileInfo(p).LastWriteTimeUtc.Ticks + " " + (File.Exists(p) ? new FileInfo(p).Length : -1))
            .Order(StringComparer.Ordinal)
            .ToArray();

    [Fact]
    public void ASecondTakeIsRefusedWithoutTouchingTheFolderUntilTheFirstIsReleased()
    {
        using var temp = new TempFolder();
        temp.Write("prefs.txt", "kept");

        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(temp.Path, out var first));
        var before = Listing(temp.Path);
        Assert.Equal(DataFolderLockResult.HeldElsewhere, DataFolderLock.TryTake(temp.Path, out var second));
        Assert.Null(second);
        Assert.Equal(before, Listing(temp.Path));

        first!.Dispose();
        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(temp.Path, out var third));
        third!.Dispose();
        // Release leaves the lock file in place; its presence alone does not mean the folder is
        // held.
        Assert.True(File.Exists(temp.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void TheFolderStaysLockedWhenItsLockFileIsDeleted()
    {
        using var temp = new TempFolder();
        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(temp.Path, out var first));
        using (first)
        {
            File.Delete(temp.File(DataFolderLock.FileName));

            // A file made again under the same name would be a new inode that a lock on the old
            // one does not cover. So the refusal must not rest on the lock file alone, and the
            // refused attempt must not recreate it.
            Assert.Equal(DataFolderLockResult.HeldElsewhere, DataFolderLock.TryTake(temp.Path, out var second));
            Assert.Null(second);
            Assert.False(File.Exists(temp.File(DataFolderLock.FileName)));
        }
    }

    [Fact]
    public void AMissingFolderIsCreatedAndTaken()
    {
        using var temp = new TempFolder();
        var folder = temp.File("a/b");

        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(folder, out var taken));
        using (taken)
            Assert.Equal(Path.Combine(folder, DataFolderLock.FileName), taken!.Path);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsLoggedAsAFailureNotAsAnotherGame()
    {
        using var _ = Log.Capture(out var sink);
        using var temp = new TempFolder();
        // A plain file as the parent makes creating the folder fail, whatever rights the user has.
        var file = temp.Write("plain-file", "x");

        Assert.Equal(DataFolderLockResult.Failed, DataFolderLock.TryTake(Path.Combine(file, "kestrin"), out var taken));

        Assert.Null(taken);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("data folder lock failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ALockHeldByAnotherProcessIsRefusedAndDroppedWhenThatProcessIsKilled()
    {
        using var temp = new TempFolder();
        var path = temp.File(DataFolderLock.FileName);
        // flock(1) takes the same exclusive lock from another process, as another game would; the
        // shell then becomes the sleep, so one process holds the lock and killing it drops it.
        var start = new ProcessStartInfo("sh") { UseShellExecute = false };
        // The path is passed as $0, so the shell does not parse its characters. Descriptor 9 opens
        // the file for appending, creates it if missing, and stays open across exec, which keeps
        // the lock with the sleep.
        foreach (var arg in new[] { "-c", "exec 9>>\"$0\" && flock --exclusive 9 && exec sleep 60", path }) start.ArgumentList.Add(arg);
        using var holder = Process.Start(start)!;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The shell runs at its own pace: a TryTake before flock has the lock would succeed
            // and fail the test. Existence is checked first, since IsLocked needs the file's
            // inode.
            while (!File.Exists(path) || !IsLocked(path))
            {
                Assert.True(DateTime.UtcNow < deadline, "flock never took the lock");
                Thread.Sleep(20);
            }

            Assert.Equal(DataFolderLockResult.HeldElsewhere, DataFolderLock.TryTake(temp.Path, out _));

            holder.Kill();
            // Kill just sends the signal; the lock goes when the process has ended and its
            // descriptor is closed.
            holder.WaitForExit();
            Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(temp.Path, out var taken));
            taken!.Dispose();
        }
        finally
        {
            if (!holder.HasExited) holder.Kill();
        }
    }

    /// <summary>Whether /proc/locks lists an exclusive flock on the file, seen without taking it.</summary>
    private static bool IsLocked(string path)
    {
        // The colon keeps inode 678 from matching an entry that ends in 5678.
        var inode = ":" + Inode(path);
        // "1: FLOCK  ADVISORY  WRITE 1234 fe:00:5678 0 EOF"
        return File.ReadLines("/proc/locks")
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Any(parts => parts.Length >= 6 && parts[1] == "FLOCK" && parts[3] == "WRITE" && parts[5].EndsWith(inode, StringComparison.Ordinal));
    }

    private static string Inode(string path)
    {
        var start = new ProcessStartInfo("stat") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-c", "%i", path }) start.ArgumentList.Add(arg);
        using var stat = Process.Start(start)!;
        // Read to the end before waiting, as a child can block on a full output pipe.
        var text = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return text;
    }
}
