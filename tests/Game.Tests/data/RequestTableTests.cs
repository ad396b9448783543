/*
 * Tests the keyed request table behind Net.Request and Net.Download, together with the helpers for
 * status lines, reachability, progress, hashes and dates. Requests go to a scripted loopback
 * server or are refused offline; Settle then runs the open ones to their end, after which
 * callbacks, server counts, files and log entries are compared. The download tests also follow the
 * link between the file on disk and the date kept for it in the preferences, which have to change
 * together. Http.Requests and FrameTime.Source are shared, so replacements are scoped with using.
 */
using System.Security.Cryptography;
using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tests.Data;

/// <summary>
/// Sharing the collection with the remote sync tests keeps xUnit from running the two classes in
/// parallel, which matters because both work on the same static Net state.
/// </summary>
[Collection(LoopbackCollection.Name)]
public class RequestTableTests
{
    [Fact]
    public void TwoRequestsUnderOneKeyMakeOneRequestAndBothCallbacksRunInOrder()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope();
        // The delay holds the first request open while the second call is made; with an instant
        // reply the key might already be free.
        server.Script("files/k", ScriptedReply.Status(200, "x") with { Delay = TimeSpan.FromMilliseconds(50) });
        var calls = new List<(string, Net.ResponseResult)>();

        Assert.Equal(Net.RequestResult.Ok, Net.Request("k", server.BaseAddress + "files/k", null, null, null, (r, _) => calls.Add(("first", r))));
        // The key alone identifies a request. The second address is ignored, the callback joins
        // the running request, and the server sees a single call.
        Assert.Equal(Net.RequestResult.AlreadyRequesting, Net.Request("k", server.BaseAddress + "files/other", null, null, null, (r, _) => calls.Add(("second", r))));
        scope.Settle();

        Assert.Equal([("first", Net.ResponseResult.Success), ("second", Net.ResponseResult.Success)], calls);
        Assert.Single(server.Requests);
        Assert.True(scope.Log.Contains(LogLevel.Error, "already requesting, append callback: k"));
    }

    [Fact]
    public void ACallbackMayStartARequestUnderItsOwnKey()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope();
        // The result of the inner call shows when the key is released: Ok means the table had let
        // go of it before running the callback, where a key still held would give
        // AlreadyRequesting.
        Net.RequestResult? again = null;
        Net.Request("k", server.BaseAddress + "client_version", null, null, null,
            (_, _) => again = Net.Request("k", server.BaseAddress + "client_version", null, null, null, null));
        scope.Settle();

        Assert.Equal(Net.RequestResult.Ok, again);
        Assert.Equal(2, server.Requests.Count);
    }

    [Theory]
    [InlineData(61)]
    [InlineData(62)]
    public void RandomRequestsOverThreeKeysRunEveryCallbackOnceInOrder(int seed)
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope();
        var rng = new System.Random(seed);
        string[] keys = ["a", "b", "c"];
        int expectedRequests = 0;
        for (int round = 0; round < 6; round++)
        {
            var seen = new Dictionary<string, List<int>>();
            var added = new Dictionary<string, List<int>>();
            int n = rng.Next(1, 10);
            for (int i = 0; i < n; i++)
            {
                var key = keys[rng.Next(3)];
                // Settle empties the table after every round, so the first call for a key in a
                // round opens a request and later ones join it. For the keys a, b, a that makes
                // two requests, with callbacks 0 and 2 expected on a.
                if (!added.ContainsKey(key))
                {
                    added[key] = new List<int>();
                    seen[key] = new List<int>();
                    expectedRequests++;
                    server.Script("files/" + key, ScriptedReply.Status(200, key) with { Delay = TimeSpan.FromMilliseconds(rng.Next(0, 30)) });
                }
                // A for loop has one variable for all its passes, so a callback that captured i
                // would see its final value. The copy gives each callback its own number.
                int id = i;
                added[key].Add(id);
                Net.Request(key, server.BaseAddress + "files/" + key, null, null, null, (_, _) => seen[key].Add(id));
            }
            scope.Settle();
            foreach (var key in added.Keys) Assert.Equal(added[key], seen[key]);
        }
        Assert.Equal(expectedRequests, server.Requests.Count);
    }

    /// <summary>
    /// The first two rows give their number, errors or not. A line without a reason phrase is
    /// refused for its shape and a code that is not a number for its value; both give -1 but log
    /// different texts.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 409 Conflict", 409, null)]
    [InlineData("HTTP/1.1 304 Not Modified", 304, null)]
    [InlineData("HTTP/1.1 200", -1, "invalid response status: HTTP/1.1 200")]
    [InlineData("HTTP/1.1 abc OK", -1, "invalid response code: abc")]
    public void StatusLinesParse(string status, int code, string? error)
    {
        using var scope = new DataScope();
        Assert.Equal(code, NetworkHelper.ParseResponseCode(new Dictionary<string, string> { ["STATUS"] = status }));
        if (error is not null) Assert.True(scope.Log.Contains(LogLevel.Error, error));
    }

    [Fact]
    public void MissingStatusOrHeadersGiveInvalid()
    {
        using var scope = new DataScope();
        // Headers without a status and no headers at all give the same -1, so the log text is what
        // tells them apart.
        Assert.Equal(-1, NetworkHelper.ParseResponseCode(new Dictionary<string, string> { ["Date"] = "x" }));
        Assert.True(scope.Log.Contains(LogLevel.Error, "response headers has no STATUS"));
        Assert.Equal(-1, NetworkHelper.ParseResponseCode(new Dictionary<string, string>()));
        Assert.True(scope.Log.Contains(LogLevel.Error, "no response headers"));
    }

    [Fact]
    public void ProgressIsReportedOnlyWhenTheWholePercentChanges()
    {
        using var scope = new DataScope();
        var conn = new Net.RequestConn(scope.Http.Get("http://127.0.0.1:9/"));
        var reported = new List<int>();
        // The percentages are 0, 33, 33, 34 and 100. The first equals the starting value and the
        // third repeats the second, so three remain to be reported.
        foreach (var p in new[] { 0.001f, 0.333f, 0.339f, 0.34f, 1.0f })
            if (conn.RenewProgressPercentage(p)) reported.Add(conn.LastProgressPercentage);
        Assert.Equal([33, 34, 100], reported);
    }

    [Fact]
    public void ReachabilityIsReadOnFramesZeroAndTenOnly()
    {
        using var scope = new DataScope();
        int reads = 0;
        // The locals are disposed in reverse order, so the frame source and the request layer are
        // restored before this HttpRequests is disposed.
        using var http = new HttpRequests(anyNetworkUp: () => { reads++; return true; });
        using var useHttp = Http.Requests.Use(http);
        var time = new SteppedFrameTime();
        using var useTime = FrameTime.Source.Use(time);
        var readFrames = new List<int>();
        for (int frame = 0; frame <= 12; frame++)
        {
            time.FrameCount = frame;
            int before = reads;
            Assert.True(NetworkHelper.CheckReachable());
            // The counter moves when the network is really asked. Frames 1 to 9, 11 and 12 must
            // answer from the remembered result.
            if (reads > before) readFrames.Add(frame);
        }
        Assert.Equal([0, 10], readFrames);
    }

    [Fact]
    public void AnEmptyTableIsPolledWithoutAllocating()
    {
        using var scope = new DataScope();
        // One poll before measuring takes any first-use allocations out of the count. The counter
        // covers the current thread alone, so work on other threads does not disturb it.
        Net.Update();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Net.Update();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void NoNetworkMeansNoRequestAndNoCallback()
    {
        using var scope = new DataScope();
        scope.Http.ForceOffline = true;
        bool called = false;

        Assert.False(NetworkHelper.CheckReachableAndOpenNoInternet());
        // Offline, the caller learns the outcome from the return value alone: the callback is not
        // run later and no connection is opened. A caller that waits for its callback has to check
        // this result.
        Assert.Equal(Net.RequestResult.NoNetwork, Net.Request("k", "http://127.0.0.1:9/", null, null, null, (_, _) => called = true));
        scope.Settle();

        Assert.False(called);
        Assert.Equal(0, scope.Http.OpenCount);
    }

    [Fact]
    public void VectorsOfKeysDatesAndHashes()
    {
        // This is the value Java's String.hashCode gives for the same text. It must be stable
        // because download dates are stored under keys made from it; .NET's own string hash
        // changes from one process to the next.
        Assert.Equal(99162322, HashHelper.Hash("hello"));
        Assert.Equal("Net_-1815528304", Net.DownloadDateKey("https://example.com/gallery.zip"));
        Assert.Equal("Tue, 14 Nov 2023 22:13:20 UTC", Net.IfModifiedSinceText(DateTime.UnixEpoch.AddSeconds(1700000000)));
        // The digest is lower-case hex with two digits for each byte. The sixth byte, 06, would
        // lose its zero without padding, and comparison with an expected hash would fail.
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", Net.HexStringFromBytes(SHA1.HashData(Encoding.ASCII.GetBytes("abc"))));
        Assert.Equal("da39a3ee5e6b4b0d3255bfef95601890afd80709", Net.HexStringFromBytes(SHA1.HashData([])));
    }

    [Fact]
    public void DownloadWithIfModifiedSinceGets304AndKeepsItsFile()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope();
        var bytes = Encoding.ASCII.GetBytes("patch v1");
        // The server's file is dated a day before the scope's clock, so it has not changed since
        // the first download and the second request is answered with 304.
        server.PutFile("gallery.zip", bytes, DataScope.Start.AddDays(-1));
        var url = server.BaseAddress + "files/gallery.zip";
        var path = Path.Combine(scope.Folder, "Cache", "gallery.zip");
        var results = new List<Net.ResponseResult>();

        Net.Download("d", url, path, Sha1(bytes), true, null, (r, _) => results.Add(r));
        scope.Settle();
        var date = scope.Preferences.GetString(Net.DownloadDateKey(url), "");
        Assert.EndsWith(" UTC", date, StringComparison.Ordinal);
        // After an hour's move, a date taken again from the clock would differ from the stored
        // one, so the last check can notice it.
        scope.Clock.Advance(TimeSpan.FromHours(1));
        Net.Download("d", url, path, Sha1(bytes), true, null, (r, _) => results.Add(r));
        scope.Settle();

        // A 304 reaches the caller as Success, because the file already on disk is the current
        // one.
        Assert.Equal([Net.ResponseResult.Success, Net.ResponseResult.Success], results);
        Assert.Equal(date, server.Requests[1].Headers["If-Modified-Since"]);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(date, scope.Preferences.GetString(Net.DownloadDateKey(url), ""));
    }

    [Fact]
    public void DownloadWithAWrongHashKeepsTheEarlierFileAndDate()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope();
        var url = server.BaseAddress + "files/gallery.zip";
        var path = Path.Combine(scope.Folder, "Cache", "gallery.zip");
        var good = Encoding.ASCII.GetBytes("good");
        server.PutFile("gallery.zip", good, DataScope.Start);
        Net.Download("d", url, path, Sha1(good), true, null, null);
        scope.Settle();
        var date = scope.Preferences.GetString(Net.DownloadDateKey(url), "");

        // The new content has the same length as the old, so the hash is what exposes it. Its
        // later date makes the server send it in full instead of answering 304.
        server.PutFile("gallery.zip", Encoding.ASCII.GetBytes("evil"), DataScope.Start.AddDays(1));
        Net.ResponseResult? result = null;
        Net.Download("d", url, path, Sha1(good), true, null, (r, _) => result = r);
        scope.Settle();

        Assert.Equal(Net.ResponseResult.ValidationFailed, result);
        Assert.True(scope.Log.Contains(LogLevel.Error, "validation failed - path: " + path + ", hash: " + Sha1(good)));
        Assert.Equal(good, File.ReadAllBytes(path));
        // A refused download leaves no partial file behind. The old file and its old date both
        // stay, so the next conditional request still describes what is on disk.
        Assert.False(File.Exists(path + ".part"));
        Assert.Equal(date, scope.Preferences.GetString(Net.DownloadDateKey(url), ""));
    }

    [Fact]
    public void DownloadWithAWrongHashAndNoEarlierFileLeavesNoFile()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope();
        var url = server.BaseAddress + "files/gallery.zip";
        var path = Path.Combine(scope.Folder, "Cache", "gallery.zip");
        server.PutFile("gallery.zip", Encoding.ASCII.GetBytes("evil"), DataScope.Start);

        Net.Download("d", url, path, Sha1([1]), true, null, null);
        scope.Settle();
        Net.Download("d", url, path, Sha1([1]), true, null, null);
        scope.Settle();

        Assert.False(File.Exists(path));
        // Nothing was kept from the first attempt, so no date may be sent: a 304 would then leave
        // the caller with no file at all.
        Assert.False(server.Requests[1].Headers.ContainsKey("If-Modified-Since"));
    }

    [Fact]
    public void TheSameDownloadReadsAFileAddressWithoutNetwork()
    {
        using var scope = new DataScope();
        // Offline mode makes a web address return NoNetwork. A file address has to pass
        // regardless, with the same hash check and target path.
        scope.Http.ForceOffline = true;
        var source = Path.Combine(scope.Folder, "shipped.zip");
        var bytes = Encoding.ASCII.GetBytes("shipped patch");
        File.WriteAllBytes(source, bytes);
        var path = Path.Combine(scope.Folder, "Cache", "gallery.zip");
        Net.ResponseResult? result = null;

        Assert.Equal(Net.RequestResult.Ok, Net.Download("f", new Uri(source).AbsoluteUri, path, Sha1(bytes), true, null, (r, _) => result = r));
        scope.Settle();

        Assert.Equal(Net.ResponseResult.Success, result);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    private static string Sha1(byte[] bytes) => Net.HexStringFromBytes(SHA1.HashData(bytes));
}
