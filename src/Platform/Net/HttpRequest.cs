using System.Text;

namespace Kestrin.Platform;

/// <summary>
/// One request of <see cref="HttpRequests"/>. The transfer runs on a worker; everything a caller
/// reads changes only inside <see cref="HttpRequests.Poll"/> on the main thread, except
/// <see cref="Progress"/>, which follows the download as it goes.
/// </summary>
public sealed class HttpRequest : ILoadHandle
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private long _received;
    private long _expected = -1;
    private HttpOutcome? _outcome;

    internal HttpRequest(string method, string url, TimeSpan timeout)
    {
        Method = method;
        Url = url;
        Timeout = timeout;
    }

    public string Method { get; }

    public string Url { get; }

    public TimeSpan Timeout { get; }

    public bool IsDone { get; private set; }

    /// <summary>0..1 of the body received; 1 once done. 0 while the length is unknown.</summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            var expected = Interlocked.Read(ref _expected);
            if (expected <= 0) return 0f;
            return Math.Clamp((float)((double)Interlocked.Read(ref _received) / expected), 0f, 1f);
        }
    }

    /// <summary>Empty when the request succeeded; else a transport failure, the time-out, or a status of 400 and up.</summary>
    public string Error { get; private set; } = "";

    public bool HasError => Error.Length > 0;

    /// <summary>The HTTP status, or 0 when no response came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Response headers (names without case), with "STATUS" holding the status line.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = NoHeaders;

    /// <summary>The response body, also after an error status.</summary>
    public byte[] Body { get; private set; } = [];

    /// <summary>The body as UTF-8 text.</summary>
    /// <exception cref="InvalidDataException">The body is not UTF-8.</exception>
    public string Text => TextAsset.Decode(Body);

    /// <summary>Raised once, on the main thread, in the poll that marks the request done.</summary>
    public event Action<HttpRequest>? Completed;

    /// <summary>The address up to its query: query strings carry the player's keys, which no log line may hold.</summary>
    internal string UrlWithoutQuery
    {
        get
        {
            var cut = Url.IndexOfAny(['?', '#']);
            return cut < 0 ? Url : Url[..cut];
        }
    }

    internal void ReportLength(long length) => Interlocked.Exchange(ref _expected, length);

    internal void ReportReceived(long received) => Interlocked.Exchange(ref _received, received);

    /// <summary>The worker has finished; the next poll completes the request.</summary>
    internal bool IsDelivered => Volatile.Read(ref _outcome) is not null;

    /// <summary>The first outcome wins: a time-out delivered while the worker still runs stays the answer.</summary>
    internal void Deliver(HttpOutcome outcome) => Interlocked.CompareExchange(ref _outcome, outcome, null);

    /// <summary>Main thread: takes a delivered outcome and raises completion. True when it finished now.</summary>
    internal bool TryFinish()
    {
        if (IsDone) return false;
        var outcome = Volatile.Read(ref _outcome);
        if (outcome is null) return false;
        StatusCode = outcome.StatusCode;
        ResponseHeaders = outcome.Headers;
        Body = outcome.Body;
        Error = outcome.Error;
        IsDone = true;
        // The status only: the address it pointed to may carry nothing of ours into the log.
        if (HttpRequests.IsRedirect(StatusCode)) Log.Warning("request redirected: " + StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Completed is not { } handlers) return true;
        // One by one: a handler that throws must not keep the others from hearing of the reply.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<HttpRequest>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "request callback failed: " + UrlWithoutQuery);
            }
        }
        return true;
    }
}

internal sealed record HttpOutcome(int StatusCode, IReadOnlyDictionary<string, string> Headers, byte[] Body, string Error);
