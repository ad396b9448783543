/*
 * Measures the save file and the upload against a large, repeatable player state. Setup points the
 * app folders at a temporary directory, fills the state through LoadYearSave and saves it once, so
 * the load benchmark has a file to read. It then starts a loopback listener, answered by
 * ServeAsync on the thread pool, and directs requests to it. The upload benchmark drives the
 * client side from its own thread until the request ends.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Bench;

/// <summary>
/// The save file of a player of a year (every section filled) loaded and saved, and one upload
/// round trip to a loopback server. Save stays synchronous: when it returns the file holds the data.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private string _folder = null!;
    private HttpListener _listener = null!;
    private HttpRequests _http = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
        AppFolders.Source.SetGlobal(new FixedAppFolders(_folder, _folder));
        Log.Sink.SetGlobal(new CapturingLogSink());
        LoadYearSave();
        UserStateLocal.Save();
        Console.WriteLine("save file bytes: " + new FileInfo(UserStateLocal.SavePath).Length);

        // Port 0 lets the system choose a free port; the probe reads its number and lets go of it,
        // because the listener's prefix must name a port it can bind.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var address = "http://127.0.0.1:" + port + "/";
        _listener = new HttpListener();
        _listener.Prefixes.Add(address);
        _listener.Start();
        _ = Task.Run(ServeAsync);
        _http = new HttpRequests(anyNetworkUp: () => true);
        Http.Requests.SetGlobal(_http);
        ServerAddress.Override.SetGlobal(new ServerAddress.Holder(address));
    }

    /// <summary>Loads the save of a player of a year into the sections, the sync record and the history.</summary>
    internal static void LoadYearSave()
    {
        // Callers set the app folders first. Loading and serializing gives a document to build on:
        // the sections assigned below are replaced, and others keep what was loaded.
        UserStateLocal.Load();
        // The fixed seed gives the same save on each run; an extra draw in the middle would shift
        // the values drawn after it.
        var rng = new System.Random(1);
        var document = UserStateManager.Serialize();
        document["Wallet"] = new JObject { ["Money"] = 48210 };
        document["MyDeck"] = new JObject
        {
            ["Decks"] = new JArray(Enumerable.Range(0, 10).Select(d => new JObject
            {
                ["Id"] = 1000 + d,
                ["Items"] = new JArray(Enumerable.Range(0, 30).Select(i => new JObject { ["Id"] = i, ["Count"] = rng.Next(1, 5), ["New"] = rng.Next(2) == 0 })),
            })),
        };
        // 720 random bytes: the total encodes them all, while the one-card and three-card entries
        // take 360 each.
        var stat = new byte[6 * 120];
        rng.NextBytes(stat);
        document["Stat"] = new JObject { ["Total"] = Convert.ToBase64String(stat), ["OneCard"] = Convert.ToBase64String(stat[..360]), ["ThreeCard"] = Convert.ToBase64String(stat[360..]) };
        document["Achievement"] = new JObject(Enumerable.Range(0, 200).Select(i => new JProperty("G" + i, new JObject { ["Step"] = rng.Next(10), ["Progress"] = rng.Next(100000) })));
        // The log cycles through 0, 3, 6, 2, 5, 1, 4, so its 365 entries need no random draws.
        document["DailyBonus"] = new JObject { ["LastRequestDate"] = "2026-12-26T09:00:00.0000000+09:00", ["Days"] = 365, ["Log"] = new JArray(Enumerable.Range(0, 365).Select(i => i * 3 % 7)) };
        document["Gallery"] = new JObject(Enumerable.Range(0, 30).Select(f => new JProperty("Frame" + f, new JArray(Enumerable.Range(0, 16).Select(p => rng.Next(2) == 0)))));
        UserStateManager.Load(document);
        SyncInfo.SetAccessKey("0123456789abcdef0123456789abcdef");
        SyncInfo.SetSyncKey("fedcba9876543210fedcba9876543210");
        UpdateHistory.DeserialzeAndLoad("A1;B2;C3;D4;E5;F6;G7;H8;");
        SyncInfo.InternalSetNeedUpdate();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closing the listener also ends ServeAsync, whose pending wait then throws and returns.
        _listener.Close();
        _http.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void LoadLargeSave() => UserStateLocal.Load();

    [Benchmark]
    public bool SaveLargeSave() => UserStateLocal.Save();

    [Benchmark]
    public void UploadRoundTrip()
    {
        // Marks the state as changed before each request, so that no invocation depends on the
        // mark left by an earlier one.
        SyncInfo.InternalSetNeedUpdate();
        UserStateRemote.RequestUpdate();
        while (UserStateRemote.IsUpdateRequesting)
        {
            // Requests advance by polling here, so the time measured covers the whole exchange,
            // not just its start.
            _http.Poll();
            Net.Update();
            Thread.Yield();
        }
    }

    private async Task ServeAsync()
    {
        // The reply carries the same sync key that LoadYearSave set, so repeated uploads keep
        // working with one key.
        var reply = Encoding.UTF8.GetBytes("{\"member\":{\"sync_key\":\"fedcba9876543210fedcba9876543210\"}}");
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Reads the uploaded body to its end before replying, so the transfer counts in the
            // round trip.
            await context.Request.InputStream.CopyToAsync(Stream.Null);
            context.Response.ContentLength64 = reply.Length;
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
    }
}
