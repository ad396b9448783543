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
            if (announceLength) c.Response.ContentLength64 = bytes.Length * 4;
            else c.Response.SendChunked = true;
            try
            {
                for (int i = 0; i < 4; i++) await c.Response.OutputStream.WriteAsync(bytes);
                c.Response.Close();
            }
            catch (HttpListenerException)
            {
            }
        });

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
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        var url = new Uri(path).AbsoluteUri;

        var ok = _http.Get(url);
        var fresh = _http.Send(url, new Dictionary<string, string> { ["If-Modified-Since"] = "Fri, 02 Jan 2026 03:04:05 UTC" });
        var stale = _http.Send(url, new Dictionary<string, string> { ["If-Modified-Since"] = "Fri, 02 Jan 2026 03:04:04 UTC" });
        var missing = _http.Get(new Uri(Path.Combine(_folder.Path, "none.zip")).AbsoluteUri);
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
