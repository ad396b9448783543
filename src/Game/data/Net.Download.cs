/*
 * Fetches a URL into a file on top of the shared request table. Download queues the request and
 * returns at once; the saving runs later, inside the completion callback that Update triggers.
 * There SaveDownload writes the body to a side file, checks its hash, then writes the real file
 * and records the date that the next conditional request sends. The caller's callback runs last,
 * with the result of the saving.
 */
using System.Globalization;
using System.Security.Cryptography;
using Kestrin.Platform;

namespace Kestrin;

public static partial class Net
{
    private const string PartSuffix = ".part";

    /// <summary>
    /// Downloads to <paramref name="savePath"/>, optionally only when changed since the last time
    /// and checked against a SHA-1. The reply is written beside the file and checked there first,
    /// so a bad download never replaces a good file or its date.
    /// </summary>
    public static RequestResult Download(string key, string url, string savePath, string? hash, bool cacheAndCheckModifiedSince,
        Action<int, HttpRequest>? progressCallback, Action<ResponseResult, HttpRequest>? doneCallback, long maxBodyBytes = ApiBodyCap)
    {
        var prefKey = DownloadDateKey(url);
        Dictionary<string, string>? headers = null;
        // Needs the file as well as the stored date: a 304 reply carries no body, so without the
        // file nothing would end up on disk.
        if (cacheAndCheckModifiedSince && FileHelper.Layer.Current.FileExists(savePath) && Preferences.Current.HasKey(prefKey))
        {
            var date = Preferences.Current.GetString(prefKey, "");
            if (date.Length > 0) headers = new Dictionary<string, string> { ["If-Modified-Since"] = date };
        }
        // If the key is already open, the headers built here are not sent, but this closure still
        // runs on the shared reply with its own savePath and hash.
        return Request(key, url, headers, null, progressCallback, (result, request) =>
        {
            // A 304 stays Success and skips the saving, so the file and its stored date are left
            // as they were.
            if (result == ResponseResult.Success && NetworkHelper.ParseResponseCode(request) != (int)ResponseCode.NotModified)
                result = SaveDownload(request, savePath, hash, cacheAndCheckModifiedSince ? prefKey : null);
            doneCallback?.Invoke(result, request);
        }, maxBodyBytes);
    }

    /// <summary>
    /// Keyed by URL alone, not by savePath. Changing the prefix or the hash orphans the stored
    /// dates, and the next download is then unconditional.
    /// </summary>
    public static string DownloadDateKey(string url) => "Net_" + HashHelper.Hash("IfModifiedSince" + url).ToString(CultureInfo.InvariantCulture);

    public static string IfModifiedSinceText(DateTime utc) =>
        utc.ToString("ddd, dd MMM yyyy HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";

    public static bool ValidateHash(string path, string compareHash)
    {
        var files = FileHelper.Layer.Current;
        try
        {
            if (!files.FileExists(path))
            {
                Log.Warning("file not found: " + path);
                return false;
            }
            // Ordinal comparison against lower-case hex, so an upper-case compareHash does not
            // match.
            return string.Equals(HexStringFromBytes(SHA1.HashData(files.ReadAllBytes(path))), compareHash, StringComparison.Ordinal);
        }
        catch (Exception e)
        {
            Log.Error("hash check failed: " + path + " (" + e.GetType().Name + ")");
            return false;
        }
    }

    public static string HexStringFromBytes(byte[] bytes) => Convert.ToHexStringLower(bytes);

    private static ResponseResult SaveDownload(HttpRequest request, string savePath, string? hash, string? prefKey)
    {
        var files = FileHelper.Layer.Current;
        var part = savePath + PartSuffix;
        try
        {
            var folder = Path.GetDirectoryName(savePath);
            if (!string.IsNullOrEmpty(folder) && !files.DirectoryExists(folder)) files.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Log.Error("download folder not made: " + savePath + " (" + e.GetType().Name + ")");
            return ResponseResult.RequestFailed;
        }
        if (!FileHelper.TrySafeSave(part, request.Body))
        {
            FileHelper.SafeDelete(part);
            return ResponseResult.RequestFailed;
        }
        if (hash is not null && !ValidateHash(part, hash))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "validation failed - path: {0}, hash: {1}", savePath, hash));
            FileHelper.SafeDelete(part);
            return ResponseResult.ValidationFailed;
        }
        var bytes = request.Body;
        FileHelper.SafeDelete(part);
        if (!FileHelper.TrySafeSave(savePath, bytes)) return ResponseResult.RequestFailed;
        // Written only after the file is in place; a date stored for a failed save could draw a
        // 304 for content that never arrived.
        if (prefKey is not null) Preferences.Current.SetString(prefKey, IfModifiedSinceText(Clock.UtcNow));
        return ResponseResult.Success;
    }
}
