/*
 * Starts login, upload and sync requests against a loopback server that answers each route from a
 * script, and checks that a faulty answer leaves the save file, the state in memory and the sync
 * keys as they were. A typical test writes and loads a logged-in save with LoggedInDirty, queues
 * an answer with server.Script, starts the request and pumps frames until its requesting flag
 * drops. The answer has to be queued before the request goes out. Reply turns a fault name into
 * such an answer, and AssertNoLeak searches the log at the end. The game state is static, so every
 * test opens its own DataScope and the class belongs to a collection, whose tests xUnit does not
 * run in parallel.
 */
using System.Text;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>A broken or hostile server changes nothing local, throws nothing and learns of no key from our log.</summary>
[Collection(LoopbackCollection.Name)]
public class HostileServerTests
{
    /// <summary>
    /// AssertNoLeak searches the whole log for this text, so it must stay distinctive enough that
    /// no ordinary log line contains it.
    /// </summary>
    private const string AccessKey = "AK-hostile-0123456789abcdef";
    private const string SyncKey = "SK-local";

    /// <summary>
    /// Each name needs an arm in Reply, which throws ArgumentException for a name it does not know.
    /// The name also serves as the label of the frame wait and in the failure message.
    /// </summary>
    public static TheoryData<string> UploadFaults => new()
    {
        "garbage", "no sync key", "type names", "data not json", "bad section", "hang", "oversize", "reset", "truncated", "empty reason",
    };

    [Theory]
    [MemberData(nameof(UploadFaults))]
    public void UploadFaultChangesNothingLocal(string fault)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInDirty(scope);
        var file = File.ReadAllBytes(scope.SavePath);
        var before = UserStateManager.Serialize();
        server.Script("member/update", Reply(fault));

        // Ok only says that the request was started. The scripted fault arrives during the frames
        // that follow.
        Assert.Equal(Net.RequestResult.Ok, Play.PlaySceneStart());
        scope.FramesUntil(() => !UserStateRemote.IsUpdateRequesting, what: fault);
        // If the reply got as far as the conflict resolver, its callback is answered with false
        // here, so that the conflict is over before the checks. For a fault that never gets there
        // the list is empty and the loop does nothing.
        foreach (var (_, _, next) in resolvers.Updates) next(false);

        Assert.Equal(file, File.ReadAllBytes(scope.SavePath));
        var after = UserStateManager.Serialize();
        // An upload attempt can record a version in the history even when it does not succeed, so
        // the history is left out on both sides of the comparison.
        after.Remove("UpdateHistory");
        before.Remove("UpdateHistory");
        Assert.True(JToken.DeepEquals(before, after), "sections changed by " + fault);
        Assert.Equal(AccessKey, SyncInfo.AccessKey);
        Assert.Equal(SyncKey, SyncInfo.SyncKey);
        // The data must stay marked, or the local changes would not be offered for upload again
        // after the fault.
        Assert.True(SyncInfo.NeedUpdate);
        Assert.True(UserStateRemote.CanRequestAny);
        AssertNoLeak(scope);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("type names")]
    [InlineData("data not json")]
    [InlineData("bad section")]
    [InlineData("hang")]
    [InlineData("oversize")]
    public void SyncFaultChangesNothingLocal(string fault)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInDirty(scope);
        Play.SetCoins(100);
        UserStateLocal.Save();
        // LoggedInDirty loads a save that is marked for upload. The mark is cleared before the
        // sync starts, and the file and the state are captured only then, as the baseline for the
        // checks below.
        SyncInfo.InternalResolveNeedUpdate();
        var file = File.ReadAllBytes(scope.SavePath);
        var before = UserStateManager.Serialize();
        server.Script("member/sync", Reply(fault, sync: true));

        Assert.Equal(Net.RequestResult.Ok, UserStateRemote.RequestTrySync());
        scope.FramesUntil(() => !UserStateRemote.IsSyncRequesting, what: fault);

        Assert.Empty(resolvers.Updates);
        Assert.Equal(file, File.ReadAllBytes(scope.SavePath));
        Assert.True(JToken.DeepEquals(before, UserStateManager.Serialize()));
        // A "data" that does not parse is a copy without save data, which sets the key only.
        Assert.Equal(fault == "data not json" ? "SK2" : SyncKey, SyncInfo.SyncKey);
        AssertNoLeak(scope);
    }

    /// <summary>
    /// Both rows are valid JSON in which only the content of one section is unusable, so the
    /// refusal has to come from loading that section and not from parsing the reply.
    /// </summary>
    [Theory]
    [InlineData("{\"Stat\":{\"Total\":\"AGUAAAAH\",\"OneCard\":\"@@@\"}}", "Stat")]
    [InlineData("{\"Achievement\":{\"ItemsOnProgress\":3}}", "Achievement")]
    public void ServerCopyWithABadProgressSectionIsRefusedWhole(string data, string section)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        LoggedInDirty(scope);
        Play.SetCoins(120);
        SyncInfo.InternalResolveNeedUpdate();
        UserStateLocal.Save();
        var file = File.ReadAllBytes(scope.SavePath);
        // The copy is built with the real SaveData type, so its envelope is well formed and the
        // section inside is the only thing wrong with it.
        var copy = new ServerApi.Member.SaveData(new ServerApi.Member.MetaInfo { ClientVersion = "9" }, JObject.Parse(data)).Serialize();
        server.Script("member/sync", ScriptedReply.Json(200, new JObject { ["sync_key"] = "SK2", ["data"] = copy }));

        UserStateRemote.RequestTrySync();
        scope.FramesUntil(() => !UserStateRemote.IsSyncRequesting, what: "sync");

        Assert.Equal(120, Kestrin.Wallet.Money);
        Assert.Equal(file, File.ReadAllBytes(scope.SavePath));
        // The log names the section that failed, and the next check makes sure that the raw value
        // from the server is not repeated there. Only the first row contains that value.
        Assert.True(scope.Log.Contains(LogLevel.Error, "☻ bad server copy: " + section));
        Assert.DoesNotContain("@@@", scope.AllLogText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("hang")]
    [InlineData("reset")]
    [InlineData("oversize")]
    [InlineData("bad status")]
    public void LoginFaultLeavesTheLoopGoing(string fault)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        UserStateLocal.Load();
        // "bad status" is well-formed JSON with a status the client does not know. It is built
        // here because Reply has no arm for it.
        server.Script("member/login", fault == "bad status" ? ScriptedReply.Json(200, new JObject { ["status"] = "xyz" }) : Reply(fault));

        scope.FramesUntil(() => server.CountOf("member/login") == 1 && !UserStateRemote.IsLoginRequesting, what: fault);
        // Nothing in this test calls RequestLogin, so both logins come from the frame loop. A
        // count of 2 shows that the fault did not stop the loop from trying again.
        scope.FramesUntil(() => server.CountOf("member/login") == 2, what: "next login");

        Assert.False(SyncInfo.IsLogined);
        // The test never saves, so a file here could only have been written by the failed login.
        Assert.False(File.Exists(scope.SavePath));
        AssertNoLeak(scope);
    }

    [Fact]
    public void SuccessWithoutASyncKeyIsAFailedUploadAndTheNextGoesWithTheOldKey()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        LoggedInDirty(scope);
        // The two replies for the same route are used in the order they were queued: the first
        // upload gets a success without a key, the second one gets "SK-new".
        server.Script("member/update", ScriptedReply.Json(200, JObject.Parse("{\"member\":{}}")));
        server.Script("member/update", ScriptedReply.Json(200, JObject.Parse("{\"member\":{\"sync_key\":\"SK-new\"}}")));

        Play.PlaySceneStart();
        scope.FramesUntil(() => !UserStateRemote.IsUpdateRequesting, what: "first");
        Assert.True(scope.Log.Contains(LogLevel.Error, "☻ update reply has no sync key"));
        Assert.True(SyncInfo.NeedUpdate);
        Play.PlaySceneStart();
        scope.FramesUntil(() => !UserStateRemote.IsUpdateRequesting, what: "second");

        // Index 1 is the second upload. It must still send "SK-local", because the first reply
        // gave no key to replace it.
        Assert.Equal(SyncKey, (string?)server.Requests[1].Json["sync_key"]);
        Assert.Equal("SK-new", SyncInfo.SyncKey);
        Assert.False(SyncInfo.NeedUpdate);
    }

    [Fact]
    public void ServerCopyWithABadSectionIsRefusedWhole()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        LoggedInDirty(scope);
        Play.SetCoins(120);
        UserStateLocal.Save();
        SyncInfo.InternalResolveNeedUpdate();
        // The second save writes the cleared mark as well, so the file matches the state in memory
        // before the sync begins.
        UserStateLocal.Save();
        var file = File.ReadAllBytes(scope.SavePath);
        server.Script("member/sync", Reply("bad section", sync: true));

        UserStateRemote.RequestTrySync();
        scope.FramesUntil(() => !UserStateRemote.IsSyncRequesting, what: "sync");

        Assert.Equal(120, Kestrin.Wallet.Money);
        Assert.Equal(file, File.ReadAllBytes(scope.SavePath));
        Assert.True(scope.Log.Contains(LogLevel.Error, "☻ bad server copy: Wallet"));
        Assert.DoesNotContain("\"x\"", scope.AllLogText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(302, "member/login")]
    [InlineData(307, "member/login")]
    [InlineData(302, "member/update")]
    [InlineData(307, "member/update")]
    public void ARedirectIsAFailedRequestAndGoesNowhere(int code, string route)
    {
        // Port 0 lets the system choose a free port. The listener never accepts, so a client that
        // followed the redirect would remain visible as a pending connection. Status 307 is tested
        // beside 302 because it asks the client to repeat the same method and body at the new
        // address.
        using var elsewhere = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        elsewhere.Start();
        var target = "https://127.0.0.1:" + ((System.Net.IPEndPoint)elsewhere.LocalEndpoint).Port + "/api/v1/" + route;
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        var login = route == "member/login";
        if (!login) LoggedInDirty(scope);
        else UserStateLocal.Load();
        // In the login rows there is no save yet, so null stands for "no file" and the later
        // comparison also fails if one has appeared.
        var file = File.Exists(scope.SavePath) ? File.ReadAllBytes(scope.SavePath) : null;
        server.Script(route, ScriptedReply.Status(code) with { Headers = [("Location", target)] });

        if (login) scope.FramesUntil(() => server.CountOf(route) == 1 && !UserStateRemote.IsLoginRequesting, what: route);
        else
        {
            Play.PlaySceneStart();
            scope.FramesUntil(() => server.CountOf(route) == 1 && !UserStateRemote.IsUpdateRequesting, what: route);
        }

        Assert.False(elsewhere.Pending());
        Assert.Equal(file, File.Exists(scope.SavePath) ? File.ReadAllBytes(scope.SavePath) : null);
        if (login) Assert.False(SyncInfo.IsLogined);
        else
        {
            Assert.Equal(SyncKey, SyncInfo.SyncKey);
            Assert.True(SyncInfo.NeedUpdate);
        }
        Assert.True(scope.Log.Contains(LogLevel.Warning, "request redirected: " + code));
        Assert.DoesNotContain(target, scope.AllLogText, StringComparison.Ordinal);
        AssertNoLeak(scope);
    }

    /// <summary>
    /// Writes a save that already holds both keys and the upload marks, then loads it. The test
    /// gets a logged-in state with known keys and something to upload, without any login request
    /// reaching the server.
    /// </summary>
    private static Resolvers LoggedInDirty(DataScope scope)
    {
        var resolvers = new Resolvers();
        var syncInfo = "\"SyncInfo\":{\"ClientVersion\":\"1.0.0\",\"AccessKey\":\"" + AccessKey + "\",\"SyncKey\":\"" + SyncKey +
            "\",\"LastLoginStoreId\":\"\",\"NeedUpdateAtLeastOnce\":true,\"NeedUpdate\":true}";
        SaveFiles.Write(scope.SavePath, "{" + SaveFiles.Sections + "," + syncInfo + "}");
        UserStateLocal.Load();
        return resolvers;
    }

    /// <summary>
    /// Builds the answer for a fault name. Sync replies carry the key and the data at the top
    /// level, upload replies carry them under "member", and a 409 reports an upload conflict; sync
    /// chooses between these shapes.
    /// </summary>
    private static ScriptedReply Reply(string fault, bool sync = false)
    {
        var badCopy = new ServerApi.Member.SaveData(new ServerApi.Member.MetaInfo { ClientVersion = "9" },
            JObject.Parse("{\"Wallet\":\"x\",\"Misc\":{}}")).Serialize();
        // The guarded arms must stay above the plain arms of the same name, which would otherwise
        // cover them. "reset" and "truncated" include a plausible key, "SK9", so a client that
        // used a partial body would be caught by the sync key check.
        return fault switch
        {
            "garbage" => new ScriptedReply(200, null, Encoding.UTF8.GetBytes("\u0001\u00ff{{{<html>\"")),
            "no sync key" => ScriptedReply.Json(200, JObject.Parse("{\"member\":{}}")),
            "type names" => ScriptedReply.Status(200,
                "{\"$type\":\"System.Diagnostics.Process, System\",\"member\":{\"$type\":\"Kestrin.SyncInfo, Kestrin\",\"data\":{\"$type\":\"System.IO.FileInfo, System.IO\"}}}"),
            "data not json" when sync => ScriptedReply.Json(200, new JObject { ["sync_key"] = "SK2", ["data"] = "{not json" }),
            "bad section" when sync => ScriptedReply.Json(200, new JObject { ["sync_key"] = "SK2", ["data"] = badCopy }),
            "data not json" => ScriptedReply.Json(409, new JObject { ["member"] = new JObject { ["sync_key"] = "SK2", ["data"] = "{not json" } }),
            "bad section" => ScriptedReply.Json(409, new JObject { ["sync_key"] = "SK2", ["member"] = new JObject { ["sync_key"] = "SK2", ["data"] = badCopy } }),
            "hang" => ScriptedReply.Faulty(Fault.Hang),
            "oversize" => ScriptedReply.Faulty(Fault.Oversize),
            "reset" => ScriptedReply.Faulty(Fault.ResetMidReply, 200, "{\"member\":{\"sync_key\":\"SK9\"}}"),
            "truncated" => ScriptedReply.Faulty(Fault.Truncated, 200, "{\"member\":{\"sync_key\":\"SK9\"}}"),
            "empty reason" => ScriptedReply.Faulty(Fault.EmptyReason, 500, "{}"),
            _ => throw new ArgumentException(fault),
        };
    }

    private static void AssertNoLeak(DataScope scope)
    {
        var log = scope.AllLogText;
        Assert.DoesNotContain(AccessKey, log, StringComparison.Ordinal);
        Assert.DoesNotContain(DeviceId.Id, log, StringComparison.Ordinal);
        Assert.DoesNotContain("api/v1/", log, StringComparison.Ordinal);
    }
}
