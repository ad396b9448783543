/*
 * Exercises HttpRequests where a reply is limited, redirected, not modified or read from a file
 * address. Each test sends its requests, then drives Poll through PollUntilDone on its own thread
 * before looking at the results. Web replies come from a LoopbackServer whose handler is written
 * inside the test, while file replies come from a temporary folder. The shared theme is that a
 * failed request reports an error and exposes no partial body.
 */
using System.Net;
using System.Text;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Net;

public sealed class HttpBodyCapAndFileTests : IDisposable
{
    private readonly HttpRequests _http = new();
    private readonly Kestrin.Tests.Support.TempFolder _folder = new();

    public void Dispose()
    {
        _http.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReplyOverTheCapEndsAsAnError(bool announceLength)
    {
        using var server = new LoopbackServer(async c =>
        {
            var bytes = new byte[64 * 1024];
            // Both ways of framing the reply are covered: the announced length of 262,144 bytes
            // could be refused up front, but a chunked reply shows its size only as the bytes
            // arrive.
            if (announceLength) c.Response.ContentLength64 = bytes.Length * 4;
            else c.Response.SendChunked = true;
            // The capped client may drop the connection while the handler is still sending. That
            // is expected here, so the resulting exception must not fail the server.
            try
            {
                for (int i = 0; i < 4; i++) await c.Response.OutputStream.WriteAsync(bytes);
                c.Response.Close();
            }
            catch (HttpListenerException)
            {
            }
        });

        // The cap of 100,000 falls inside the second 65,536-byte block, so the limit is passed in
        // the middle of the transfer. The second request sends no cap and must get all four
        // blocks.
        var capped = _http.Send(server.Url + "big", maxBodyBytes: 100_000);
        var free = _http.Send(server.Url + "big");
        PollUntilDone(capped);
        PollUntilDone(free);

        Assert.Equal("request failed: reply too large", capped.Error);
        Assert.Empty(capped.Body);
        Assert.Equal("", free.Error);
        Assert.Equal(4 * 64 * 1024, free.Body.Length);
    }

    [Fact]
    public void AFileAddressAnswersLikeAServer()
    {
        var path = Path.Combine(_folder.Path, "patch.zip");
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes("zip"));
        // A fixed whole-second time lets the header dates below be compared exactly with the
        // file's time.
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        var url = new Uri(path).AbsoluteUri;

        var ok = _http.Get(url);
        // A date equal to the file's time means unchanged and gives 304. One second earlier, as in
        // the next request, means the file is newer and gives the full body.
        var fresh = _http.Send(url, new Dictionary<string, string> { ["If-Modified-Since"] = "Fri, 02 Jan 2026 03:04:05 UTC" });
        var stale = _http.Send(url, new Dictionary<string, string> { ["If-Modified-Since"] = "Fri, 02 Jan 2026 03:04:04 UTC" });
        var missing = _http.Get(new Uri(Path.Combine(_folder.Path, "none.zip")).AbsoluteUri);
        // The file holds three bytes, so a cap of two is exceeded by one.
        var capped = _http.Send(url, maxBodyBytes: 2);
        foreach (var r in new[] { ok, fresh, stale, missing, capped }) PollUntilDone(r);

        Assert.Equal("HTTP/1.1 200 OK", ok.ResponseHeaders["STATUS"]);
        Assert.Equal("zip", ok.Text);
        Assert.Equal("HTTP/1.1 304 Not Modified", fresh.ResponseHeaders["STATUS"]);
        Assert.Equal("", fresh.Error);
        Assert.Empty(fresh.Body);
        Assert.Equal("zip", stale.Text);
        Assert.Equal("HTTP/1.1 404 Not Found", missing.ResponseHeaders["STATUS"]);
        Assert.True(missing.HasError);
        Assert.True(capped.HasError);
    }

    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    public void ARedirectIsAFailureAndIsNotFollowed(int status)
    {
        // This listener stands at the redirect target and never accepts. A client that followed
        // the redirect would leave a connection waiting, which Pending reports at the end. Port 0
        // lets the system pick a free port.
        using var elsewhere = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        elsewhere.Start();
        var target = "https://127.0.0.1:" + ((IPEndPoint)elsewhere.LocalEndpoint).Port + "/steal?key=secret";
        using var server = new LoopbackServer(c =>
        {
            c.Response.StatusCode = status;
            c.Response.RedirectLocation = target;
            c.Response.Close();
            return Task.CompletedTask;
        });
        var log = new CapturingLogSink();
        using var _ = Log.Sink.Use(log);

        var get = _http.Get(server.Url + "member/login");
        // A request with a body is tried beside the plain get, since clients treat the two
        // differently: 307 asks for the method and body to be repeated, while 302 often turns a
        // post into a get.
        var post = _http.Send(server.Url + "member/sync", body: Encoding.UTF8.GetBytes("{\"data\":1}"));
        PollUntilDone(get);
        PollUntilDone(post);

        foreach (var request in new[] { get, post })
        {
            Assert.Equal(status, request.StatusCode);
            Assert.True(request.HasError);
            Assert.Empty(request.Body);
        }
        Assert.False(elsewhere.Pending());
        Assert.Contains(log.Entries, e => e.Text == "request redirected: " + status);
        // The log may name the status but neither the host nor the path of the target, because
        // such an address can carry keys.
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("127.0.0.1", StringComparison.Ordinal) || e.Text.Contains("steal", StringComparison.Ordinal));
    }

    [Fact]
    public void NotModifiedStaysAnAnswer()
    {
        using var server = new LoopbackServer(c =>
        {
            c.Response.StatusCode = 304;
            c.Response.Close();
            return Task.CompletedTask;
        });

        var request = _http.Get(server.Url + "patch.zip");
        PollUntilDone(request);

        Assert.Equal(304, request.StatusCode);
        Assert.Equal("", request.Error);
    }

    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    [InlineData("over the cap")]
    public void AFileAddressThatIsNoPlainFileWithinTheCapFails(string kind)
    {
        const int cap = 1000;
        var path = Path.Combine(_folder.Path, "patch.zip");
        switch (kind)
        {
            // Reading this device never reaches an end, so a reader that waits for the end of the
            // file would not return.
            case "device": path = "/dev/zero"; break;
            // Opening a pipe for reading normally blocks until a writer appears, and none does
            // here.
            case "pipe": MakePipe(path); break;
            default: File.WriteAllBytes(path, new byte[cap + 1]); break;
        }

        // The long time-out keeps a hung read from passing as a quick failure. The request has to
        // be turned down for what the path is, hence the last assert that the error is not the
        // time-out text.
        var request = _http.Send(new Uri(path).AbsoluteUri, maxBodyBytes: cap, timeout: TimeSpan.FromSeconds(20));
        PollUntilDone(request);

        Assert.True(request.HasError);
        Assert.Empty(request.Body);
        Assert.NotEqual("request timed out", request.Error);
    }

    [Fact]
    public void AFileAtTheCapIsRead()
    {
        const int cap = 1000;
        var path = Path.Combine(_folder.Path, "patch.zip");
        // Together with the cap + 1 case above this pins the limit as inclusive: 1000 bytes pass,
        // 1001 fail.
        File.WriteAllBytes(path, new byte[cap]);

        var request = _http.Send(new Uri(path).AbsoluteUri, maxBodyBytes: cap);
        PollUntilDone(request);

        Assert.Equal("", request.Error);
        Assert.Equal(cap, request.Body.Length);
    }

    private static void MakePipe(string path)
    {
        // The class library has no call for creating a named pipe, so the mkfifo program does it.
        // Its exit code is checked so that a missing pipe cannot be mistaken for the failure under
        // test.
        using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Completion is handed over inside Poll, so waiting without polling would never end. The loop
    /// gives up after 1000 rounds of about 5 ms and then fails with a clear message instead of
    /// hanging the run.
    /// </summary>
    private void PollUntilDone(HttpRequest request)
    {
        for (var frame = 0; frame < 1000 && !request.IsDone; frame++)
        {
            _http.Poll();
            if (!request.IsDone) Thread.Sleep(5);
        }
        Assert.True(request.IsDone, "the request never finished");
    }
}
