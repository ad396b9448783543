using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// A file: address answered like a server: 200 with the bytes, 404 with an error for a missing
/// file, and 304 when "If-Modified-Since" is not older than the file's last write. Shipped
/// files then go through the same download code as remote ones. Only regular files are read,
/// and never more than the cap allows, so a device or a pipe named by a setting cannot hang the
/// worker or fill the memory.
/// </summary>
internal static class FileRequest
{
    private const int BufferSize = 64 * 1024;

    private static readonly string[] DateForms = ["ddd, dd MMM yyyy HH:mm:ss 'UTC'", "ddd, dd MMM yyyy HH:mm:ss 'GMT'", "r"];

    public static bool IsFileUrl(string url) => url.StartsWith("file:", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads on a worker and delivers the outcome, or the time-out if that comes first.</summary>
    public static void Start(HttpRequest request, string url, IReadOnlyDictionary<string, string>? headers, long maxBodyBytes, TimeSpan timeout)
    {
        var deadline = new CancellationTokenSource(timeout);
        deadline.Token.Register(() => request.Deliver(Failure("request timed out")));
        // A thread of its own: a busy pool must not hold the answer back until the time-out.
        _ = Task.Factory.StartNew(() =>
        {
            request.Deliver(Read(url, headers, maxBodyBytes, deadline.Token));
            deadline.Dispose();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public static HttpOutcome Read(string url, IReadOnlyDictionary<string, string>? headers, long maxBodyBytes, CancellationToken cancel)
    {
        try
        {
            var path = new Uri(url, UriKind.Absolute).LocalPath;
            var info = new FileInfo(path);
            if (!info.Exists) return Outcome(404, [], true);
            if (!RegularFile.Is(path)) return Failure("request failed: not a regular file");
            if (headers is not null && headers.TryGetValue("If-Modified-Since", out var since) && ParseDate(since) is { } sinceUtc)
            {
                var written = info.LastWriteTimeUtc;
                var writtenSeconds = new DateTime(written.Ticks - written.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
                if (sinceUtc >= writtenSeconds) return Outcome(304, [], false);
            }
            if (info.Length > maxBodyBytes) return TooLarge();
            return ReadCapped(path, maxBodyBytes, cancel) is { } bytes ? Outcome(200, bytes, false) : TooLarge();
        }
        catch (OperationCanceledException)
        {
            return Failure("request timed out");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must still end, or its caller waits for ever.
            return Failure("request failed: " + e.GetType().Name);
        }
    }

    // The length on disk can change, or lie, between the check and the read: one byte past the
    // cap is enough to know the file is too large.
    private static byte[]? ReadCapped(string path, long maxBodyBytes, CancellationToken cancel)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        using var body = new MemoryStream();
        var buffer = new byte[BufferSize];
        long limit = maxBodyBytes == long.MaxValue ? long.MaxValue : maxBodyBytes + 1;
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - body.Length))) > 0)
        {
            cancel.ThrowIfCancellationRequested();
            body.Write(buffer, 0, read);
            if (body.Length > maxBodyBytes) return null;
        }
        return body.ToArray();
    }

    private static HttpOutcome TooLarge() => Failure("request failed: reply too large");

    private static HttpOutcome Failure(string error) => new(0, new Dictionary<string, string>(), [], error);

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
