using System.Collections;
using System.Security.Cryptography;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Downloads the gallery archive once per installation (again when its pin changes), checks it
/// and installs it into "Gallery" under the persistent folder. It is unpacked into "Gallery.new"
/// first and swapped in only when all of it is good, so a failure changes nothing installed.
/// Every failure waits longer before the next try: 5 s, then 10, 20 and so on up to 300 s.
/// </summary>
public static class GalleryPatch
{
    public const string FileName = "gallery.zip";
    public const string DoneKey = "Gallery_PatchDone";
    public const string InstalledSha1Key = "Gallery_InstalledSha1";
    public const long MaxDownloadBytes = 64L << 20;
    public const float FirstBackOff = 5f;
    public const float MaxBackOff = 300f;

    /// <summary>How long a download may take before it counts as failed.</summary>
    public static TimeSpan DownloadTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Tests put the cache where they like.</summary>
    public static readonly Ambient<Holder> CacheOverride = new(new Holder(null));

    private static Routine? _routine;

    /// <summary>Where the archive is unpacked: the persistent folder + "/Gallery".</summary>
    public static string UnzipDir => Path.TrimEndingDirectorySeparator(AppFolders.PersistentDataPath) + "/Gallery";

    public static string StagingDir => UnzipDir + ".new";

    public static bool IsDone => PrefHelper.GetBool(DoneKey, false);

    public static bool IsRunning => _routine is { IsRunning: true };

    /// <summary>Fails counted since the last success; the next wait doubles with each.</summary>
    public static int FailCount { get; private set; }

    /// <summary>The waits before each retry, in order, for tests and logs.</summary>
    public static List<float> BackOffs { get; } = new();

    /// <summary>The engine's temporary cache (never the shared temporary folder, where another
    /// user could plant a link), unless a test puts it elsewhere.</summary>
    public static string CacheDir => CacheOverride.Current.Path ?? AppFolders.CachePath;

    public static string DownloadPath => Path.Combine(CacheDir, FileName);

    /// <summary>4 s after start-up. Nothing when the installed archive has the current pin.</summary>
    public static void Start()
    {
        CallTrace.Note("GalleryPatch.Start");
        RemoveStaging();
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
        if (sha1 != null && !HashMatches(zipPath, sha1)) return "hash mismatch";
        RemoveStaging();
        var reason = GalleryArchive.Unpack(zipPath, StagingDir);
        if (reason != null)
        {
            RemoveStaging();
            return reason;
        }
        try
        {
            Delete();
            Directory.Move(StagingDir, UnzipDir);
            File.Delete(zipPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveStaging();
            return "install failed (" + e.GetType().Name + ")";
        }
        PrefHelper.SetBool(DoneKey, true);
        GalleryText.ClearCache();
        if (sha1 != null) Preferences.Current.SetString(InstalledSha1Key, sha1);
        return null;
    }

    internal static void ResetForTests()
    {
        _routine = null;
        DownloadTimeout = TimeSpan.FromSeconds(60);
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
            else if (uri.IsFile) reason = CopyFile(uri.LocalPath);
            else if (Http.Current.Reachability == NetworkReachability.NotReachable)
            {
                // No network is no failure: look again in 5 s.
                yield return new WaitRealSeconds(FirstBackOff);
                continue;
            }
            else
            {
                var download = new Download(uri);
                while (!download.IsDone) yield return null;
                reason = download.Reason;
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

    // A file address needs no network: it is read at once, capped like a download.
    private static string? CopyFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "file not found";
            if (info.Length > MaxDownloadBytes) return "download too large";
            PrepareCache();
            File.Copy(path, DownloadPath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "file not read (" + e.GetType().Name + ")";
        }
    }

    private static void PrepareCache()
    {
        var dir = CacheDir;
        if (Directory.Exists(dir)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
        else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool HashMatches(string path, string sha1)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return string.Equals(Convert.ToHexStringLower(SHA1.HashData(stream)), sha1, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("GalleryPatch download not removed (" + e.GetType().Name + ")");
        }
    }

    /// <summary>One request over the platform's HTTP layer, completed in its frame poll.</summary>
    private sealed class Download
    {
        private readonly HttpRequest _request;

        public Download(Uri uri) => _request = Http.Current.Get(uri.AbsoluteUri, DownloadTimeout);

        public bool IsDone => _request.IsDone;

        public string? Reason
        {
            get
            {
                if (_request.HasError && _request.StatusCode == 0) return "download failed (no reply)";
                if (_request.HasError) return "download failed (" + _request.StatusCode + ")";
                if (_request.StatusCode != 200) return "download failed (" + _request.StatusCode + ")";
                if (_request.Body.LongLength > MaxDownloadBytes) return "download too large";
                try
                {
                    PrepareCache();
                    File.WriteAllBytes(DownloadPath, _request.Body);
                    return null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return "download not saved (" + e.GetType().Name + ")";
                }
            }
        }
    }

    public sealed record Holder(string? Path);
}
