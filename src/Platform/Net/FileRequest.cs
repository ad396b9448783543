using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// A file: address answered like a server: 200 with the bytes, 404 with an error for a missing
/// file, and 304 when "If-Modified-Since" is not older than the file's last write. Shipped
/// files then go through the same download code as remote ones.
/// </summary>
internal static class FileRequest
{
    private static readonly string[] DateForms = ["ddd, dd MMM yyyy HH:mm:ss 'UTC'", "ddd, dd MMM yyyy HH:mm:ss 'GMT'", "r"];

    public static bool IsFileUrl(string url) => url.StartsWith("file:", StringComparison.OrdinalIgnoreCase);

    public static HttpOutcome Read(string url, IReadOnlyDictionary<string, string>? headers, long maxBodyBytes)
    {
        try
        {
            var path = new Uri(url, UriKind.Absolute).LocalPath;
            var info = new FileInfo(path);
            if (!info.Exists) return Outcome(404, [], true);
            if (headers is not null && headers.TryGetValue("If-Modified-Since", out var since) && ParseDate(since) is { } sinceUtc)
            {
                var written = info.LastWriteTimeUtc;
                var writtenSeconds = new DateTime(written.Ticks - written.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
                if (sinceUtc >= writtenSeconds) return Outcome(304, [], false);
            }
            if (info.Length > maxBodyBytes) return new HttpOutcome(0, new Dictionary<string, string>(), [], "request failed: reply too large");
            return Outcome(200, File.ReadAllBytes(path), false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UriFormatException or ArgumentException or NotSupportedException)
        {
            return new HttpOutcome(0, new Dictionary<string, string>(), [], "request failed: " + e.GetType().Name);
        }
    }

    private static HttpOutcome Outcome(int code, byte[] body, bool isError)
    {
        var status = HttpStatusLine.Build(new System.Version(1, 1), code, null);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["STATUS"] = status };
        return new HttpOutcome(code, headers, body, isError ? status : "");
    }

    private static DateTime? ParseDate(string text) =>
        DateTime.TryParseExact(text.Trim(), DateForms, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date) ? date : null;
}
