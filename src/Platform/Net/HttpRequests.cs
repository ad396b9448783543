using System.Net.Http.Headers;
using System.Net.NetworkInformation;

namespace Kestrin.Platform;

/// <summary>
/// The HTTP layer: one <see cref="HttpClient"/>; requests start on the main thread, run on
/// workers, and finish only in <see cref="Poll"/>, which the engine calls once per frame on the
/// main thread. Every request has a time-out, so a hung server cannot hold a request open forever.
/// </summary>
public sealed class HttpRequests : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient _client;
    private readonly Func<bool> _anyNetworkUp;
    private readonly List<HttpRequest> _open = new();
    private readonly List<HttpRequest> _finishing = new();

    public HttpRequests(HttpMessageHandler? handler = null, Func<bool>? anyNetworkUp = null)
    {
        // Our own per-request time-out governs; the client's would cancel without telling us why.
        // A redirect could take the player's keys past the address rule to any host: none is followed.
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _anyNetworkUp = anyNetworkUp ?? AnyNonLoopbackInterfaceUp;
    }

    /// <summary>Makes <see cref="Reachability"/> report no network, for tests and offline runs.</summary>
    public bool ForceOffline { get; set; }

    /// <summary>Makes <see cref="Reachability"/> report a network whatever the interfaces say (check runs on machines without one); offline wins.</summary>
    public bool ForceOnline { get; set; }

    public NetworkReachability Reachability =>
        !ForceOffline && (ForceOnline || _anyNetworkUp()) ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public int OpenCount => _open.Count;

    public HttpRequest Get(string url, TimeSpan? timeout = null) => Send(url, null, null, "GET", timeout);

    /// <summary>
    /// Starts a request. The method defaults to POST with a body and GET without. Content-* headers
    /// go on the body, the rest on the request, none validated. A time-out of zero or less (the
    /// infinite one included) or beyond the timer's range means <see cref="DefaultTimeout"/>.
    /// A file: address is read from disk off the main thread and answers like a server would.
    /// A reply body longer than <paramref name="maxBodyBytes"/> (when given) ends the request as an error.
    /// </summary>
    public HttpRequest Send(string url, IReadOnlyDictionary<string, string>? headers = null, byte[]? body = null, string? method = null, TimeSpan? timeout = null, long? maxBodyBytes = null)
    {
        var verb = method ?? (body is null ? "GET" : "POST");
        var limit = timeout ?? DefaultTimeout;
        // No request goes without a time-out; a value the timer cannot take would fault the transfer unseen.
        if (limit <= TimeSpan.Zero || limit.TotalMilliseconds > int.MaxValue - 1) limit = DefaultTimeout;
        var request = new HttpRequest(verb, url, limit);
        _open.Add(request);
        long cap = maxBodyBytes is > 0 ? maxBodyBytes.Value : long.MaxValue;
        if (FileRequest.IsFileUrl(url))
        {
            FileRequest.Start(request, url, headers, cap, limit);
            return request;
        }

        HttpRequestMessage message;
        try
        {
            message = BuildMessage(verb, url, headers, body);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException or FormatException)
        {
            request.Deliver(new HttpOutcome(0, new Dictionary<string, string>(), [], "request failed: bad request"));
            return request;
        }
        _ = Task.Run(() => RunAsync(message, request, limit, cap));
        return request;
    }

    /// <summary>Main thread, once per frame: finishes every request whose transfer has ended.</summary>
    public void Poll()
    {
        if (_open.Count == 0) return;
        _finishing.Clear();
        foreach (var request in _open)
            if (request.TryFinish()) _finishing.Add(request);
        foreach (var request in _finishing) _open.Remove(request);
    }

    public void Dispose() => _client.Dispose();

    private static HttpRequestMessage BuildMessage(string method, string url, IReadOnlyDictionary<string, string>? headers, byte[]? body)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), new Uri(url, UriKind.Absolute));
        var contentHeaders = headers?.Where(h => h.Key.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)).ToList() ?? [];
        if (body is not null || contentHeaders.Count > 0)
        {
            message.Content = new ByteArrayContent(body ?? []);
            foreach (var (name, value) in contentHeaders)
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        if (headers is not null)
            foreach (var (name, value) in headers)
                if (!name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
                    message.Headers.TryAddWithoutValidation(name, value);
        return message;
    }

    private async Task RunAsync(HttpRequestMessage message, HttpRequest request, TimeSpan timeout, long maxBodyBytes)
    {
        using var _ = message;
        using var deadline = new CancellationTokenSource(timeout);
        int status = 0;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var body = new MemoryStream();
        string error;
        try
        {
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (IsRedirect(status))
            {
                // A handler of the caller's may follow redirects; this layer never does, nor keeps the target.
                headers["STATUS"] = HttpStatusLine.Build(response.Version, status, response.ReasonPhrase);
                request.Deliver(new HttpOutcome(status, headers, [], "request failed: redirect " + status.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                return;
            }
            Collect(headers, response.Headers);
            Collect(headers, response.Content.Headers);
            headers["STATUS"] = HttpStatusLine.Build(response.Version, status, response.ReasonPhrase);
            if (response.Content.Headers.ContentLength is { } length)
            {
                if (length > maxBodyBytes) throw new BodyTooLargeException();
                request.ReportLength(length);
            }

            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, deadline.Token).ConfigureAwait(false)) > 0)
            {
                // A server that sends without end must not fill the memory of the process.
                if (body.Length + read > maxBodyBytes) throw new BodyTooLargeException();
                body.Write(buffer, 0, read);
                request.ReportReceived(body.Length);
            }
            error = status >= 400 ? headers["STATUS"] : "";
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            error = "request timed out";
        }
        catch (BodyTooLargeException)
        {
            error = "request failed: reply too large";
            body.SetLength(0);
        }
        catch (HttpRequestException e)
        {
            error = "request failed: " + e.HttpRequestError;
        }
        catch (Exception e)
        {
            error = "request failed: " + e.GetType().Name;
        }
        request.Deliver(new HttpOutcome(status, headers, body.ToArray(), error));
    }

    /// <summary>A 3xx that points elsewhere; 304 is an answer (the copy held is current), not a redirect.</summary>
    internal static bool IsRedirect(int status) => status is >= 300 and < 400 and not 304;

    private sealed class BodyTooLargeException : Exception;

    private static void Collect(Dictionary<string, string> into, HttpHeaders headers)
    {
        foreach (var (name, values) in headers.NonValidated)
            into[name] = string.Join(", ", values);
    }

    private static bool AnyNonLoopbackInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
