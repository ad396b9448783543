using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Downloads the gallery archive once per installation (again when its pin changes), checks it
/// and installs it into "Gallery" under the persistent folder. It is unpacked into "Gallery.new"
/// first and swapped in only when all of it is good, so a failure changes nothing installed:
/// the installed folder steps aside to "Gallery.old" for the swap and comes back if it fails.
/// Every failure waits longer before the next try: 5 s, then 10, 20 and so on up to 300 s.
/// </summary>
public static class GalleryPatch
{
    public const string FileName = "gallery.zip";
    public const string DoneKey = "Gallery_PatchDone";
    public const string InstalledSha1Key = "Gallery_InstalledSha1";
    public const long MaxDownloadBytes = 64L << 20;
    /// <summary>The download's key in the request table: the archive's file name.</summary>
    public const string DownloadKey = FileName;
    public const float FirstBackOff = 5f;
    public const float MaxBackOff = 300f;

    /// <summary>Tests put the cache where they like.</summary>
    public static readonly Ambient<Holder> CacheOverride = new(new Holder(null));

    private static ref Routine? _routine => ref _routineSlot.Value;
    private static readonly FlowStatic<Routine?> _routineSlot = new();

    /// <summary>Where the archive is unpacked: the persistent folder + "/Gallery".</summary>
    public static string UnzipDir => Path.TrimEndingDirectorySeparator(AppFolders.PersistentDataPath) + "/Gallery";

    public static string StagingDir => UnzipDir + ".new";

    /// <summary>The installed folder while a new one moves in.</summary>
    public static string OldDir => UnzipDir + ".old";

    private static IFileLayer Files => FileHelper.Layer.Current;

    public static bool IsDone => PrefHelper.GetBool(DoneKey, false);

    public static bool IsRunning => _routine is { IsRunning: true };

    /// <summary>Fails counted since the last success; the next wait doubles with each.</summary>
    public static int FailCount { get => _failCountSlot.Value; private set => _failCountSlot.Value = value; }
    private static readonly FlowStatic<int> _failCountSlot = new();

    /// <summary>The waits before each retry, in order, for tests and logs.</summary>
    public static List<float> BackOffs => _backOffsSlot.Value;
    private static readonly FlowStatic<List<float>> _backOffsSlot = new(() => new());

    /// <summary>The engine's temporary cache (never the shared temporary folder, where another
    /// user could plant a link), unless a test puts it elsewhere.</summary>
    public static string CacheDir => CacheOverride.Current.Path ?? AppFolders.CachePath;

    public static string DownloadPath => Path.Combine(CacheDir, FileName);

    /// <summary>4 s after start-up. Nothing when the installed archive has the current pin.</summary>
    public static void Start()
    {
        CallTrace.Note("GalleryPatch.Start");
        RemoveStaging();
        RecoverOld();
        var source = GalleryPatchSource.Current;
        if (IsDone && (source.Sha1 == null || source.Sha1 == Preferences.Current.GetString(InstalledSha1Key, ""))) return;
        if (IsRunning) return;
        Log.Info("GalleryPatch start");
        _routine = Runner.Inst?.StartRoutine(Patch(source));
    }

    /// <summary>Removes the installed folder and forgets that it was installed.</summary>
    public static void Delete()
    {
        if (Directory.Exists(UnzipDir)) Directory.Delete(UnzipDir, recursive: true);
        PrefHelper.SetBool(DoneKey, false);
        Preferences.Current.DeleteKey(InstalledSha1Key);
    }

    /// <summary>Checks and installs a downloaded archive. Null on success, else the reason.</summary>
    public static string? Install(string zipPath, string? sha1)
    {
        if (sha1 != null && !Net.ValidateHash(zipPath, sha1)) return "hash mismatch";
        RemoveStaging();
        var reason = GalleryArchive.Unpack(zipPath, StagingDir);
        if (reason != null)
        {
            RemoveStaging();
            return reason;
        }
        if (Swap() is { } failed)
        {
            RemoveStaging();
            return failed;
        }
        PrefHelper.SetBool(DoneKey, true);
        GalleryText.ClearCache();
        if (sha1 != null) Preferences.Current.SetString(InstalledSha1Key, sha1);
        RemoveOld();
        // Installed is installed: a download left behind only costs space, it is never read again.
        TryDelete(zipPath);
        return null;
    }

    // The old folder steps aside, the new one moves in, and the old one comes back when that
    // fails: at no moment is the installed gallery gone while the new one is not in place.
    private static string? Swap()
    {
        var files = Files;
        bool hadOld;
        try
        {
            if (files.DirectoryExists(OldDir)) files.DeleteDirectory(OldDir);
            hadOld = files.DirectoryExists(UnzipDir);
            if (hadOld) files.MoveDirectory(UnzipDir, OldDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "install failed (" + e.GetType().Name + ")";
        }
        try
        {
            files.MoveDirectory(StagingDir, UnzipDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (hadOld) PutOldBack();
            return "install failed (" + e.GetType().Name + ")";
        }
    }

    private static void PutOldBack()
    {
        try
        {
            Files.MoveDirectory(OldDir, UnzipDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No gallery at all now: forget it was installed, so the next start fetches it again.
            Log.Error("GalleryPatch old gallery not put back (" + e.GetType().Name + ")");
            PrefHelper.SetBool(DoneKey, false);
            Preferences.Current.DeleteKey(InstalledSha1Key);
        }
    }

    // A run cut between the two moves left the installed gallery aside: it goes back first.
    private static void RecoverOld()
    {
        try
        {
            var files = Files;
            if (!files.DirectoryExists(OldDir)) return;
            if (files.DirectoryExists(UnzipDir)) RemoveOld();
            else files.MoveDirectory(OldDir, UnzipDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("GalleryPatch old gallery not put back (" + e.GetType().Name + ")");
        }
    }

    private static void RemoveOld()
    {
        try
        {
            if (Files.DirectoryExists(OldDir)) Files.DeleteDirectory(OldDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("GalleryPatch old gallery not removed (" + e.GetType().Name + ")");
        }
    }

    internal static void ResetForTests()
    {
        _routine = null;
        FailCount = 0;
        BackOffs.Clear();
    }

    private static IEnumerator Patch(GalleryPatchSource source)
    {
        FailCount = 0;
        BackOffs.Clear();
        while (true)
        {
            string? reason;
            var uri = GalleryPatchSource.CheckAddress(source.Url);
            if (uri == null) reason = "address refused";
            else if ((reason = PrepareCache()) == null)
            {
                // The request table reads file addresses too, so shipped archives take the same road.
                string? downloaded = null;
                bool done = false;
                var started = Net.Download(DownloadKey, uri.AbsoluteUri, DownloadPath, source.Sha1, cacheAndCheckModifiedSince: false, null,
                    (result, request) =>
                    {
                        downloaded = DownloadFailure(result, request);
                        done = true;
                    },
                    MaxDownloadBytes);
                if (started == Net.RequestResult.NoNetwork)
                {
                    // No network is no failure: look again in 5 s.
                    yield return new WaitRealSeconds(FirstBackOff);
                    continue;
                }
                if (Net.IsOkOrAlreadyRequesting(started))
                {
                    while (!done) yield return null;
                    reason = downloaded;
                }
                else reason = "download not started (" + started + ")";
            }
            if (reason == null)
            {
                reason = Install(DownloadPath, source.Sha1);
                if (reason == null)
                {
                    FailCount = 0;
                    Log.Info("GalleryPatch done");
                    yield break;
                }
            }
            TryDelete(DownloadPath);
            Log.Error("GalleryPatch failed: " + reason);
            float wait = Math.Min(MaxBackOff, FirstBackOff * MathF.Pow(2, Math.Min(FailCount, 16)));
            FailCount++;
            BackOffs.Add(wait);
            yield return new WaitRealSeconds(wait);
        }
    }

    private static string? PrepareCache()
    {
        try
        {
            var dir = CacheDir;
            if (Directory.Exists(dir)) return null;
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
            else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cache not made (" + e.GetType().Name + ")";
        }
    }

    // Null when the archive was saved. Fixed words and the status only: never the address, nor the server's own text.
    private static string? DownloadFailure(Net.ResponseResult result, HttpRequest request)
    {
        if (result == Net.ResponseResult.ValidationFailed) return "hash mismatch";
        if (request.Error.Contains("too large", StringComparison.Ordinal)) return "download too large";
        // A redirect (3xx with an error; 304 is none) is a failure of its own status.
        if (request.StatusCode >= 400 || (request.StatusCode >= 300 && request.HasError)) return "download failed (" + request.StatusCode + ")";
        if (request.StatusCode == 0 && result != Net.ResponseResult.Success) return "download failed (no reply)";
        if (request.HasError) return "download failed (reply cut short)";
        if (result != Net.ResponseResult.Success || request.StatusCode != 200) return "download failed (" + request.StatusCode + ")";
        return null;
    }

    private static void RemoveStaging()
    {
        try
        {
            if (Directory.Exists(StagingDir)) Directory.Delete(StagingDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("GalleryPatch staging not removed (" + e.GetType().Name + ")");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (Files.FileExists(path)) Files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("GalleryPatch download not removed (" + e.GetType().Name + ")");
        }
    }

    public sealed record Holder(string? Path);
}
