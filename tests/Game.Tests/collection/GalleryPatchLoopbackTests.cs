/*
 * Drives the gallery download through failures and recovery against a local server whose replies
 * are scripted one by one. GalleryPatchSource is overridden to point at that server,
 * GalleryPatch.Start begins the work, and GalleryPatchFrames.Step moves the game clock on while
 * letting real requests finish. The tests then read the log, the recorded back-offs and the
 * folders to see that a failed attempt leaves nothing behind. The folder field is set up before
 * each test and disposed after it, because the patch keeps static state.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Kestrin.Platform;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Collection;

/// <summary>The download over HTTP, against the loopback server in scripted mode.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class GalleryPatchLoopbackTests : IDisposable
{
    private readonly GalleryPatchFolder _folder = new("kestrin-gallery-loop-");

    public void Dispose() => _folder.Dispose();

    private static byte[] Archive(string entry)
    {
        using var memory = new MemoryStream();
        // The archive has to be closed before the bytes are taken, since closing writes the zip
        // directory.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var s = zip.CreateEntry(entry).Open();
            s.Write("2,2\r\nkey,text\r\nPenguin0Title,Hi\r\n"u8);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// The first text picks the scripted reply in the switch below; the second is the exact reason
    /// expected in the log.
    /// </summary>
    public static TheoryData<string, string> BadReplies => new()
    {
        { "500", "download failed (500)" },
        { "no reply", "download failed (no reply)" },
        { "cut short", "download failed (reply cut short)" },
        { "over 64 MiB", "download too large" },
        { "wrong pin", "hash mismatch" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void ABadReplyIsRetriedWithTheBackOffThenAGoodOneInstalls(string kind, string reason)
    {
        using var world = new CollectionWorld();
        using var server = new LoopbackGameServer(stateful: false);
        using var http = new HttpRequests(anyNetworkUp: () => true);
        using var _h = Http.Requests.Use(http);
        using var host = new HeadlessHost();
        var good = Archive("text/en.csv");
        var pin = Convert.ToHexStringLower(SHA1.HashData(good));
        // Each arm breaks one thing. The default arm, used for "wrong pin", sends a well-formed
        // archive with another entry name, so only its hash differs. The oversize reply goes one
        // byte past the limit.
        var bad = kind switch
        {
            "500" => ScriptedReply.Status(500, "oops"),
            "no reply" => ScriptedReply.Faulty(Fault.Hang),
            "cut short" => new ScriptedReply(200, null, good[..(good.Length / 2)], default, Fault.Truncated),
            "over 64 MiB" => new ScriptedReply(200, null, [], default, Fault.Oversize) { OversizeBytes = GalleryPatch.MaxDownloadBytes + 1 },
            _ => new ScriptedReply(200, null, Archive("text/de.csv")),
        };
        for (int i = 0; i < 3; i++) server.Script("gallery.zip", bad);
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource(server.BaseAddress + "gallery.zip", pin)));
        // Keeps the hanging reply short; without an answer it fails only through this timeout.
        Net.Timeout = TimeSpan.FromSeconds(1);
        GalleryPatch.Start();
        var failedAt = new List<double>();
        var start = host.Engine.Time.UnscaledTime;
        // The limit is in game time. The third failure comes after waits of 5 and 10 s plus the
        // timeouts, well within 60 s.
        while (failedAt.Count < 3 && host.Engine.Time.UnscaledTime - start < 60)
        {
            GalleryPatchFrames.Step(host, 0.25);
            int fails = world.Log.Entries.Count(e => e.Text.StartsWith("GalleryPatch failed: ", StringComparison.Ordinal));
            while (failedAt.Count < fails) failedAt.Add(host.Engine.Time.UnscaledTime - start);
        }
        Assert.Equal(3, world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "GalleryPatch failed: " + reason));
        // The wait doubles after each failure. The third, 20 s, is already recorded although it
        // has not yet passed.
        Assert.Equal([5f, 10f, 20f], GalleryPatch.BackOffs);
        // The clock moves in steps of 0.25 s, so a retry may show up to two steps after its wait
        // has ended.
        Assert.InRange(failedAt[1] - failedAt[0], 5, 5.5);
        Assert.InRange(failedAt[2] - failedAt[1], 10, 10.5);
        Assert.False(GalleryPatch.IsDone);
        Assert.False(Directory.Exists(GalleryPatch.UnzipDir));
        Assert.False(Directory.Exists(GalleryPatch.StagingDir));
        Assert.Empty(Directory.GetFiles(GalleryPatch.CacheDir));
        server.Script("gallery.zip", new ScriptedReply(200, null, good));
        // 200 steps are 50 s of game time, enough for the 20 s still to wait.
        for (int i = 0; i < 200 && !GalleryPatch.IsDone; i++) GalleryPatchFrames.Step(host, 0.25);
        Assert.True(GalleryPatch.IsDone);
        // Three bad replies and one good one: no request was made beyond the retries.
        Assert.Equal(4, server.CountOf("gallery.zip"));
        Assert.Equal(pin, world.Prefs.GetString(GalleryPatch.InstalledSha1Key, ""));
        Assert.True(File.Exists(Path.Combine(GalleryPatch.UnzipDir, "text", "en.csv")));
        // Neither the server's address nor the body of its error reply may appear in the log.
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains("127.0.0.1", StringComparison.Ordinal) || e.Text.Contains("oops", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    public void ARedirectIsAFailureRetriedLaterAndNothingIsStored(int code)
    {
        using var world = new CollectionWorld();
        // A listener on a port chosen by the system stands at the redirect's target, so following
        // the redirect would leave a connection waiting there.
        using var elsewhere = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        elsewhere.Start();
        var target = "https://127.0.0.1:" + ((System.Net.IPEndPoint)elsewhere.LocalEndpoint).Port + "/gallery.zip";
        using var server = new LoopbackGameServer(stateful: false);
        using var http = new HttpRequests(anyNetworkUp: () => true);
        using var _h = Http.Requests.Use(http);
        using var host = new HeadlessHost();
        server.Script("gallery.zip", ScriptedReply.Status(code) with { Headers = [("Location", target)] });
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource(server.BaseAddress + "gallery.zip", null)));
        Net.Timeout = TimeSpan.FromSeconds(1);

        GalleryPatch.Start();
        // Stops at the first recorded back-off, before the retry is due; 40 steps allow 10 s.
        for (int i = 0; i < 40 && GalleryPatch.BackOffs.Count == 0; i++) GalleryPatchFrames.Step(host, 0.25);

        Assert.True(world.Logged(LogLevel.Error, "GalleryPatch failed: download failed (" + code + ")"));
        Assert.Equal([GalleryPatch.FirstBackOff], GalleryPatch.BackOffs);
        // No connection is queued, so the redirect was not followed and counts as a plain download
        // failure.
        Assert.False(elsewhere.Pending());
        Assert.False(GalleryPatch.IsDone);
        Assert.False(Directory.Exists(GalleryPatch.UnzipDir));
        Assert.Empty(Directory.GetFiles(GalleryPatch.CacheDir));
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains(target, StringComparison.Ordinal));
    }
}
