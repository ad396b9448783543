using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The one table of open HTTP requests, each under a text key. The application polls it once a
/// frame; finished requests are completed there, on the main thread. A second request under an
/// open key joins the open one. The platform ends every request at its time-out, so nothing stays
/// in the table for good. No URL, header or body is ever logged: they carry the player's keys.
/// </summary>
public static partial class Net
{
    /// <summary>Replies of the game server are small; a bigger one is refused.</summary>
    public const long ApiBodyCap = 16L * 1024 * 1024;

    private static Dictionary<string, RequestConn> _requests => _requestsSlot.Value;
    private static readonly FlowStatic<Dictionary<string, RequestConn>> _requestsSlot = new(() => new(StringComparer.Ordinal));
    private static List<(string Key, ResponseResult Result)> _finished => _finishedSlot.Value;
    private static readonly FlowStatic<List<(string Key, ResponseResult Result)>> _finishedSlot = new(() => new());

    /// <summary>The time-out of every request; tests shorten it.</summary>
    internal static TimeSpan Timeout { get => _timeoutSlot.Value; set => _timeoutSlot.Value = value; }
    private static readonly FlowStatic<TimeSpan> _timeoutSlot = new(() => HttpRequests.DefaultTimeout);

    public static RequestResult Request(string key, string url, IReadOnlyDictionary<string, string>? headers, byte[]? postData,
        Action<int, HttpRequest>? progressCallback, Action<ResponseResult, HttpRequest>? doneCallback, long maxBodyBytes = ApiBodyCap)
    {
        // A shipped file needs no network.
        bool isFile = url.StartsWith("file:", StringComparison.OrdinalIgnoreCase);
        if (!isFile && !NetworkHelper.CheckReachable()) return RequestResult.NoNetwork;
        if (_requests.TryGetValue(key, out var open))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "already requesting, append callback: {0}", key));
            open.Add(progressCallback, doneCallback);
            return RequestResult.AlreadyRequesting;
        }
        var http = Http.Current;
        var conn = headers is not null
            ? http.Send(url, headers, postData, null, Timeout, maxBodyBytes)
            : http.Send(url, null, null, "GET", Timeout, maxBodyBytes);
        var entry = new RequestConn(conn);
        entry.Add(progressCallback, doneCallback);
        _requests.Add(key, entry);
        return RequestResult.Ok;
    }

    public static void Update()
    {
        CallTrace.Note("Net.Update");
        if (_requests.Count == 0) return;
        _finished.Clear();
        foreach (var (key, conn) in _requests)
        {
            if (conn.HasProgressCallback && conn.RenewProgressPercentage(conn.Conn.Progress)) conn.ReportProgress();
            if (conn.Conn.IsDone) _finished.Add((key, conn.Conn.HasError ? ResponseResult.RequestFailed : ResponseResult.Success));
        }
        // Removed before its callbacks, which may start a new request under the same key.
        foreach (var (key, result) in _finished)
        {
            if (!_requests.Remove(key, out var conn)) continue;
            conn.Complete(result);
        }
        _finished.Clear();
    }

    public static bool IsOk(RequestResult result) => result == RequestResult.Ok;

    public static bool IsOkOrAlreadyRequesting(RequestResult result) => result is RequestResult.Ok or RequestResult.AlreadyRequesting;

    public static bool IsSuccess(ResponseResult result) => result == ResponseResult.Success;

    public static bool IsRequesting(string key) => _requests.ContainsKey(key);

    public static HttpRequest? FindConn(string key) => _requests.TryGetValue(key, out var conn) ? conn.Conn : null;

    public static IEnumerable<(string Key, HttpRequest Conn)> EachConn()
    {
        foreach (var (key, conn) in _requests) yield return (key, conn.Conn);
    }

    /// <summary>Forgets every open request, for tests.</summary>
    internal static void ResetForTests()
    {
        _requests.Clear();
        _finished.Clear();
        Timeout = HttpRequests.DefaultTimeout;
    }

    public enum RequestResult
    {
        Ok = 0,
        Unknown = 1,
        NoNetwork = 2,
        NoArgument = 3,
        NoMetadata = 4,
        NotReady = 5,
        AlreadyRequesting = 6,
    }

    public enum ResponseResult
    {
        Success = 0,
        RequestFailed = 1,
        ValidationFailed = 2,
        ParseFailed = 3,
    }

    public enum ResponseCode
    {
        Invalid = -1,
        NotModified = 304,
        NotFound = 404,
        Conflict = 409,
    }

    /// <summary>One open request and the callbacks of everyone waiting on it, in the order added.</summary>
    public sealed class RequestConn
    {
        private readonly List<Action<int, HttpRequest>> _progress = new(1);
        private readonly List<Action<ResponseResult, HttpRequest>> _done = new(1);

        public RequestConn(HttpRequest conn) => Conn = conn;

        public HttpRequest Conn { get; }

        public int LastProgressPercentage { get; private set; }

        internal bool HasProgressCallback => _progress.Count > 0;

        public bool RenewProgressPercentage(float newValue0To1)
        {
            int percentage = (int)(newValue0To1 * 100f);
            if (percentage == LastProgressPercentage) return false;
            LastProgressPercentage = percentage;
            return true;
        }

        internal void Add(Action<int, HttpRequest>? progress, Action<ResponseResult, HttpRequest>? done)
        {
            if (progress is not null) _progress.Add(progress);
            if (done is not null) _done.Add(done);
        }

        internal void ReportProgress()
        {
            foreach (var callback in _progress) Guard(() => callback(LastProgressPercentage, Conn));
        }

        internal void Complete(ResponseResult result)
        {
            foreach (var callback in _done) Guard(() => callback(result, Conn));
        }

        private static void Guard(Action call)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                // The type and the stack only: a message may quote reply text.
                Log.Error("request callback failed: " + e.GetType().Name + Environment.NewLine + e.StackTrace);
            }
        }
    }
}
