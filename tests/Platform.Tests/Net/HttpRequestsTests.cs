/*
 * Tests the request life cycle of HttpRequests against a local LoopbackServer: sending, progress,
 * completion, errors and time-outs. Transfers run on workers, but a request becomes done and
 * raises Completed only when the test thread calls Poll, so nearly every test sends, calls
 * PollUntilDone and then asserts. Most handlers answer through Reply; others hold the answer back
 * with a TaskCompletionSource to freeze a transfer at a known point. Reachability and the building
 * of the status line are tested without a server.
 */
using System.Net;
using System.Text;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Net;

public sealed class HttpRequestsTests : IDisposable
{
    private readonly HttpRequests _http = new();

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Sends a complete answer in one go. Status, reason and length have to be set before the first
    /// body write, because that write sends the headers. The length counts UTF-8 bytes, not
    /// characters. With a null reason the listener supplies its own text for the status.
    /// </summary>
    private static async Task Reply(HttpListenerContext context, int status, string body, string? reason = null)
    {
        context.Response.StatusCode = status;
        if (reason is not null) context.Response.StatusDescription = reason;
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    // Frames on the test's thread: poll, then sleep a little, until the request is done.
    private void PollUntilDone(HttpRequest request, int maxFrames = 1000)
    {
        for (var frame = 0; frame < maxFrames && !request.IsDone; frame++)
        {
            _http.Poll();
            if (!request.IsDone) Thread.Sleep(5);
        }
        Assert.True(request.IsDone, "the request never finished");
    }

    [Fact]
    public void AGetGivesTheStatusLineAndTheBody()
    {
        using var server = new LoopbackServer(c => Reply(c, 200, "hello ünï"));

        var request = _http.Get(server.Url + "ping");
        PollUntilDone(request);

        Assert.Equal("", request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("HTTP/1.1 200 OK", request.ResponseHeaders["STATUS"]);
        Assert.Equal("hello ünï", request.Text);
        // The text has nine characters, but ü and ï take two bytes each in UTF-8, so the length is
        // 11. The lower-case key also shows that header names are found in that spelling.
        Assert.Equal("11", request.ResponseHeaders["content-length"]);
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void APostCarriesItsBodyAndContentType()
    {
        // The handler fills these on a server thread before it replies, so they are set once the
        // request is done.
        string? seenMethod = null, seenType = null, seenBody = null, seenCustom = null;
        using var server = new LoopbackServer(async c =>
        {
            seenMethod = c.Request.HttpMethod;
            seenType = c.Request.ContentType;
            seenCustom = c.Request.Headers["X-Kestrin-Key"];
            using var reader = new StreamReader(c.Request.InputStream, Encoding.UTF8);
            seenBody = await reader.ReadToEndAsync();
            await Reply(c, 201, "made");
        });
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json", ["X-Kestrin-Key"] = "abc" };

        // No method is named: passing a body is what makes this a POST.
        var request = _http.Send(server.Url + "save", headers, Encoding.UTF8.GetBytes("""{"a":1}"""));
        PollUntilDone(request);

        Assert.Equal("", request.Error);
        Assert.Equal("POST", seenMethod);
        Assert.Equal("application/json", seenType);
        Assert.Equal("abc", seenCustom);
        Assert.Equal("""{"a":1}""", seenBody);
        Assert.Equal("HTTP/1.1 201 Created", request.ResponseHeaders["STATUS"]);
    }

    [Theory]
    [InlineData(404, null, "HTTP/1.1 404 Not Found")]
    [InlineData(409, "Conflict", "HTTP/1.1 409 Conflict")]
    [InlineData(500, null, "HTTP/1.1 500 Internal Server Error")]
    public void AnErrorStatusSetsTheErrorTextAndKeepsTheBodyReadable(int status, string? reason, string line)
    {
        using var server = new LoopbackServer(c => Reply(c, status, """{"reason":"gone"}""", reason));

        var request = _http.Get(server.Url);
        PollUntilDone(request);

        Assert.True(request.HasError);
        // The error text of an HTTP failure is the status line itself, so the two must match word
        // for word. The body stays available because servers put the reason for a refusal there.
        Assert.Equal(line, request.Error);
        Assert.Equal(line, request.ResponseHeaders["STATUS"]);
        Assert.Equal("""{"reason":"gone"}""", request.Text);
    }

    [Fact]
    public void NotModifiedIsNoError()
    {
        using var server = new LoopbackServer(c =>
        {
            c.Response.StatusCode = 304;
            c.Response.Close();
            return Task.CompletedTask;
        });

        // Status 304 answers this conditional header, so a caller with a cached copy must not see
        // it as a failure, although it lies outside the 2xx range.
        var request = _http.Send(server.Url, new Dictionary<string, string> { ["If-Modified-Since"] = "Sat, 26 Dec 2026 06:00:00 UTC" });
        PollUntilDone(request);

        Assert.Equal("", request.Error);
        Assert.Equal("HTTP/1.1 304 Not Modified", request.ResponseHeaders["STATUS"]);
    }

    [Fact]
    public void AServerThatNeverAnswersEndsInATimeOut()
    {
        var release = new TaskCompletionSource();
        // The handler waits on a task the test controls, so the server accepts the request but
        // sends nothing until released.
        using var server = new LoopbackServer(_ => release.Task);

        var request = _http.Get(server.Url, TimeSpan.FromSeconds(0.5));
        PollUntilDone(request);
        // Lets the waiting handler finish before the server is disposed at the end of the test.
        release.TrySetResult();

        Assert.Equal("request timed out", request.Error);
        // The status stays 0 because no status line ever arrived.
        Assert.Equal(0, request.StatusCode);
    }

    [Theory]
    [InlineData(-5.0)]
    [InlineData(-1.0)] // the infinite time-out
    [InlineData(0.0)]
    public void ATimeOutOutsideTheTimersRangeFallsBackToTheDefaultAndTheRequestStillFinishes(double milliseconds)
    {
        using var server = new LoopbackServer(c => Reply(c, 200, "ok"));

        var request = _http.Get(server.Url, TimeSpan.FromMilliseconds(milliseconds));
        PollUntilDone(request);

        // The request shows the time-out in force, not the one passed in, so the replacement of a
        // zero or negative value can be seen here.
        Assert.Equal(HttpRequests.DefaultTimeout, request.Timeout);
        Assert.Equal("", request.Error);
        Assert.Equal("ok", request.Text);
    }

    [Fact]
    public void AThrowingCompletionHandlerIsLoggedWithoutTheQueryAndTheNextOneStillHears()
    {
        using var _ = Log.Capture(out var sink);
        using var server = new LoopbackServer(c => Reply(c, 200, "ok"));
        var heard = new List<string>();

        var request = _http.Get(server.Url + "api/v1/sync?user_mid=ak-7f3e9a01-secret");
        // The throwing handler is added first on purpose: if its exception ended the round of
        // calls, the second handler would never add its text to the list.
        request.Completed += _ => throw new InvalidOperationException("half built");
        request.Completed += r => heard.Add(r.Text);
        PollUntilDone(request);

        Assert.Equal(["ok"], heard);
        var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
        // The logged address ends before the question mark; the path is kept so that the failing
        // call can still be identified.
        Assert.StartsWith("request callback failed: " + server.Url + "api/v1/sync: ", error.Text);
        Assert.DoesNotContain("ak-7f3e9a01-secret", error.Text); // query strings carry the player's keys
    }

    [Fact]
    public void ARefusedConnectionEndsInATransportError()
    {
        string url;
        // The server is disposed at once, which leaves an address on a port where nobody listens
        // any more.
        using (var server = new LoopbackServer(c => Reply(c, 200, ""))) url = server.Url;

        var request = _http.Get(url);
        PollUntilDone(request);

        Assert.StartsWith("request failed: ", request.Error);
    }

    [Fact]
    public async Task CompletionArrivesOnlyInThePollOnThePollingThread()
    {
        using var server = new LoopbackServer(c => Reply(c, 200, "x"));
        var request = _http.Get(server.Url);
        var completions = new List<int>();
        request.Completed += _ => completions.Add(Environment.CurrentManagedThreadId);

        // Let the transfer end on its worker without polling.
        for (var i = 0; i < 200 && !request.IsDelivered; i++) await Task.Delay(10);
        // IsDelivered says that the worker has handed over its result, IsDone that Poll has passed
        // it on. Between the two the request still counts as open and no handler has run.
        Assert.False(request.IsDone);
        Assert.Empty(completions);
        Assert.Equal(1, _http.OpenCount);

        // Taken after the last await, since the test may resume on another thread there. From here
        // to the polls the thread cannot change.
        var pollThread = Environment.CurrentManagedThreadId;
        _http.Poll();
        // The second poll must not raise Completed again; the single entry expected below proves
        // it.
        _http.Poll();

        Assert.True(request.IsDone);
        Assert.Equal([pollThread], completions);
        Assert.Equal(0, _http.OpenCount);
    }

    [Fact]
    public void ProgressFollowsTheDownload()
    {
        // Holds the server after 250 of 1000 bytes so that the progress can be read at a
        // standstill.
        var gate = new TaskCompletionSource();
        using var server = new LoopbackServer(async c =>
        {
            c.Response.ContentLength64 = 1000;
            // The flush that follows pushes this first part out; without it the bytes could stay
            // buffered and the wait below would run out.
            await c.Response.OutputStream.WriteAsync(new byte[250]);
            await c.Response.OutputStream.FlushAsync();
            await gate.Task;
            await c.Response.OutputStream.WriteAsync(new byte[750]);
            c.Response.Close();
        });

        var request = _http.Get(server.Url);
        for (var i = 0; i < 400 && request.Progress < 0.25f; i++) Thread.Sleep(5);
        // 250 / 1000 is 0.25, which a float holds exactly, so no tolerance is needed.
        Assert.Equal(0.25f, request.Progress);
        Assert.False(request.IsDone);

        gate.SetResult();
        PollUntilDone(request);
        Assert.Equal(1000, request.Body.Length);
    }

    [Fact]
    public void ReachabilityFollowsTheInterfacesUnlessForcedOffline()
    {
        var up = true;
        // The delegate reads the captured variable, so changing it later stands for the network
        // going down on the same instance.
        using var http = new HttpRequests(anyNetworkUp: () => up);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, http.Reachability);
        http.ForceOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, http.Reachability);
        http.ForceOffline = false;
        up = false;
        Assert.Equal(NetworkReachability.NotReachable, http.Reachability);
    }

    [Fact]
    public void ABadAddressEndsInAnErrorAtTheNextPoll()
    {
        var request = _http.Get("not a url");
        // Even an address that fails at once is reported through Poll, so a caller still has time
        // to attach its Completed handler.
        Assert.False(request.IsDone);

        _http.Poll();

        Assert.True(request.IsDone);
        Assert.Equal("request failed: bad request", request.Error);
    }

    /// <summary>
    /// The minor version is written for major version 1 and left out for 2 and 3. A null or empty
    /// reason is replaced by the standard phrase for the code, and by "Unknown" where there is
    /// none, as for 299, so a reader can split the line into version, code and reason.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 200, "OK", "HTTP/1.1 200 OK")]
    [InlineData(2, 0, 200, null, "HTTP/2 200 OK")]
    [InlineData(2, 0, 404, "", "HTTP/2 404 Not Found")]
    [InlineData(1, 0, 299, null, "HTTP/1.0 299 Unknown")]
    [InlineData(3, 0, 409, null, "HTTP/3 409 Conflict")]
    public void TheStatusLineAlwaysHasThreeParts(int major, int minor, int code, string? reason, string expected)
    {
        Assert.Equal(expected, HttpStatusLine.Build(new Version(major, minor), code, reason));
    }
}
