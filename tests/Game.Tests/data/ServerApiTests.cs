/*
 * Checks the client side of the game server's API: the requests it sends, how it picks the server
 * address, its version check, and how it reads save copies held for linked accounts. Tests with
 * traffic start a LoopbackGameServer, give its address to a DataScope, make the call and then run
 * Settle, which has to come before server.Requests is read. The others open a DataScope without an
 * address and look at return values, preferences or the log.
 */
using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

[Collection(LoopbackCollection.Name)]
public class ServerApiTests
{
    /// <summary>
    /// An empty store id is left out of the body, not sent as an empty string, and the dirty flag
    /// goes out as the number 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("", false, "{\"device_id\":\"D\",\"dirty_flag\":0}")]
    [InlineData("S", true, "{\"device_id\":\"D\",\"store_id\":\"S\",\"dirty_flag\":1}")]
    public void LoginBodiesAreExact(string storeId, bool dirty, string body)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);

        Member.Login("D", storeId, dirty, null);
        scope.Settle();

        // Single also fails if the one login was sent twice.
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/api/v1/member/login", request.Path);
        Assert.Equal(body, request.Body);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
    }

    [Fact]
    public void TwoLoginsUseTheirOwnKeysAndBothArrive()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        Member.Login("D", "", false, null);
        // The requests are still under way until Settle, so their keys can be seen here. The
        // second login has the same arguments as the first, yet gets key 1 and is not merged with
        // it or turned away.
        Assert.True(Net.IsRequesting("0"));
        Member.Login("D", "", false, null);
        Assert.True(Net.IsRequesting("1"));
        scope.Settle();
        Assert.Equal(2, server.CountOf("member/login"));
    }

    [Fact]
    public void UploadBodyCarriesTheCopyAsTextWithMetaFirstAndNoKeys()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        UserStateLocal.Load();
        // Puts a real key into the local state, so that the last check below would notice it
        // leaking into the copy.
        SyncInfo.SetAccessKey("AK-secret");

        Member.Update("AK-secret", "SK", new Member.SaveData(UserStateHelper.GenerateMeta(), UserStateManager.Serialize()), null);
        scope.Settle();

        var body = server.Requests.Single().Json;
        // Compares names as a sequence, so the order of the properties counts too.
        Assert.Equal(["access_key", "sync_key", "data"], body.Properties().Select(p => p.Name));
        // The copy travels as a string that holds JSON, which is why it is parsed a second time
        // below.
        Assert.Equal(JTokenType.String, body["data"]!.Type);
        var data = (string)body["data"]!;
        var copy = SaveJson.TryParseObject(data, "test")!;
        Assert.Equal(["Meta", "Data"], copy.Properties().Select(p => p.Name));
        // Looks at the raw text, because the null must be written out and not dropped.
        Assert.Contains("\"StoreUserName\":null", data, StringComparison.Ordinal);
        Assert.EndsWith("Z", (string)copy["Meta"]!["LastSyncTime"]!, StringComparison.Ordinal);
        // The access key may stand in the outer access_key field, but not inside the copy.
        Assert.DoesNotContain("SyncInfo", data, StringComparison.Ordinal);
        Assert.DoesNotContain("AK-secret", data, StringComparison.Ordinal);
    }

    [Fact]
    public void QueryValuesAreEscaped()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);

        Member.Sync("a&b c#", "s", null);
        scope.Settle();

        var request = server.Requests.Single();
        // Unescaped, the & would start a new parameter and the # would end the query. The space
        // becomes %20, not a plus sign.
        Assert.Equal("access_key=a%26b%20c%23&sync_key=s", request.Query);
        Assert.Equal("a&b c#", LoopbackGameServer.QueryValue(request.Query, "access_key"));
        Assert.Equal("GET", request.Method);
        Assert.False(request.Headers.ContainsKey("Content-Type"));
    }

    [Fact]
    public void WithoutAnAddressNothingIsSent()
    {
        using var scope = new DataScope();
        Assert.Equal(Net.RequestResult.NoNetwork, Member.Login("D", "", false, null));
        Assert.Empty(Net.EachConn());
        // There is no address here either, yet the result is NoArgument, so the argument check
        // comes before the network check.
        Assert.Equal(Net.RequestResult.NoArgument, Member.LinkedAccounts("D", "", null));
    }

    [Theory]
    [InlineData("https://game.example/", "https://game.example/")]
    [InlineData("https://game.example/base", "https://game.example/base/")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/")]
    [InlineData("http://localhost:1/", "http://localhost:1/")]
    [InlineData("http://game.example/", null)]
    [InlineData("ftp://game.example/", null)]
    [InlineData("https://u:p@game.example/", null)]
    [InlineData("not an address", null)]
    public void ServerAddressMustBeHttpsOrThisMachine(string text, string? expected)
    {
        using var scope = new DataScope();
        Assert.Equal(expected, ServerAddress.Normalise(text));
        if (expected is null) Assert.True(scope.Log.Contains(LogLevel.Error, "game server address refused"));
        // Holds for accepted and refused addresses alike: the host must not reach the log.
        Assert.DoesNotContain("game.example", scope.AllLogText, StringComparison.Ordinal);
    }

    [Fact]
    public void ServerAddressIsReadFromTheSettingsFileWithoutLoggingIt()
    {
        using var scope = new DataScope();
        // An empty override makes Base look at the environment and the settings file.
        using var noOverride = ServerAddress.Override.Use(new ServerAddress.Holder(null));
        // A value in the environment would win over the file, so on a machine that sets one there
        // is nothing to check here.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ServerAddress.EnvironmentName))) return;
        File.WriteAllText(Path.Combine(scope.Folder, "settings.json"), "{\"ServerBaseAddress\":\"https://secret.example/x\"}");

        Assert.Equal("https://secret.example/x/", ServerAddress.Base);
        Assert.True(scope.Log.Contains(LogLevel.Info, "game server: configured"));
        Assert.DoesNotContain("secret.example", scope.AllLogText, StringComparison.Ordinal);
    }

    [Fact]
    public void TheEnvironmentWinsOverTheSettingsFile()
    {
        using var scope = new DataScope();
        using var noOverride = ServerAddress.Override.Use(new ServerAddress.Holder(null));
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when the assertion fails. ResetForTests follows each change so that Base is
        // worked out again.
        var before = Environment.GetEnvironmentVariable(ServerAddress.EnvironmentName);
        File.WriteAllText(Path.Combine(scope.Folder, "settings.json"), "{\"ServerBaseAddress\":\"https://file.example\"}");
        try
        {
            Environment.SetEnvironmentVariable(ServerAddress.EnvironmentName, "https://env.example");
            ServerAddress.ResetForTests();
            Assert.Equal("https://env.example/", ServerAddress.Base);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServerAddress.EnvironmentName, before);
            ServerAddress.ResetForTests();
        }
    }

    [Fact]
    public void NoAddressMeansOfflineAndSaysSo()
    {
        using var scope = new DataScope();
        using var noOverride = ServerAddress.Override.Use(new ServerAddress.Holder(null));
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ServerAddress.EnvironmentName))) return;

        Assert.Null(ServerAddress.Base);
        Assert.True(scope.Log.Contains(LogLevel.Info, "game server: not configured"));
    }

    /// <summary>
    /// The texts are compared character by character, not as numbers: 1.10.0 counts as older than
    /// 1.9.0, because at the third character '1' sorts before '9'. An empty text sorts before
    /// everything, so with no stored version there is no update.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.0", false)]
    [InlineData("1.9.1", "1.9.0", true)]
    [InlineData("", "1.9.0", false)]
    public void HasUpdateComparesByCodeUnits(string latest, string client, bool expected)
    {
        using var scope = new DataScope();
        Version.OverrideForTests(client);
        scope.Preferences.SetString("ServerApi_LatestVersion", latest);
        Assert.Equal(expected, Check.HasUpdate);
    }

    [Fact]
    public void VersionCheckWaitsMoreThanAnHourAndStoresTheVersion()
    {
        using var server = new LoopbackGameServer();
        // The line break at the end must be trimmed before the text is stored as 2.0.0.
        server.ClientVersion = "2.0.0\n";
        using var scope = new DataScope(server.BaseAddress);
        Version.OverrideForTests("1.0.0");
        scope.Preferences.SetString("ServerApi_LatestVersionCheckTime", "1000");
        // 4600 is exactly 3600 seconds after the stored 1000, which is not yet enough; at 4601 the
        // request goes out.
        scope.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(4600);

        Check.FetchLatestVersionIfNeeded();
        Assert.Empty(Net.EachConn());
        scope.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(4601);
        Check.FetchLatestVersionIfNeeded();
        scope.Settle();

        Assert.Single(server.Requests);
        Assert.Equal("/api/v1/client_version", server.Requests[0].Path);
        Assert.Equal("os=android", server.Requests[0].Query);
        Assert.Equal("2.0.0", scope.Preferences.GetString("ServerApi_LatestVersion", ""));
        Assert.True(Check.HasUpdate);
    }

    /// <summary>
    /// The 33 digits fail on length alone, and the 15 MiB reply shows that size doesn't change the
    /// outcome. The full-width digits are ones that char.IsDigit accepts, so a check built on it
    /// would let them through.
    /// </summary>
    public static TheoryData<string> BadVersions => new()
    {
        new string('9', 33),
        new string('1', 15 * 1024 * 1024),
        "2.0.0-beta",
        "<html>2.0</html>",
        "２.０",
        "",
    };

    [Theory]
    [MemberData(nameof(BadVersions))]
    public void AVersionTextThatIsNotShortDigitsAndDotsIsIgnoredAndLoggedByLength(string reply)
    {
        using var server = new LoopbackGameServer();
        server.ClientVersion = reply;
        using var scope = new DataScope(server.BaseAddress);
        Version.OverrideForTests("1.0.0");

        Check.FetchLatestVersionIfNeeded();
        scope.Settle();

        Assert.False(scope.Preferences.HasKey("ServerApi_LatestVersion"));
        Assert.False(Check.HasUpdate);
        // The length is in UTF-8 bytes, not characters: the full-width case has 3 characters but
        // logs 3 + 1 + 3 = 7.
        Assert.True(scope.Log.Contains(LogLevel.Error, "bad server version: length " + System.Text.Encoding.UTF8.GetByteCount(reply)));
    }

    [Fact]
    public void FailedVersionCheckChangesNothing()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        // The body is a well-formed version, so only the status 500 can be the reason it is
        // ignored.
        server.Script("client_version", ScriptedReply.Status(500, "9.9.9"));
        Check.FetchLatestVersionIfNeeded();
        scope.Settle();
        Assert.False(scope.Preferences.HasKey("ServerApi_LatestVersion"));
        // With no check time stored, a failed check doesn't start the hour's wait.
        Assert.False(scope.Preferences.HasKey("ServerApi_LatestVersionCheckTime"));
    }

    [Fact]
    public void GetOtherDataSkipsOurOwnMember()
    {
        using var scope = new DataScope();
        var copy = Play.OtherDeviceCopy(1);
        SyncInfo.SetAccessKey("mine");
        Member.LoginMember With(string key, string data) => new() { AccessKey = key, SyncKey = "s", Data = data };

        // The device entry comes first, then the store entries in order. An entry with our own
        // access key or with empty data is passed over, and null is returned when none is left.
        Assert.Equal("other", new Member.LinkedAccountsResponse { Device = With("other", copy) }.GetOtherData()?.AccessKey);
        Assert.Equal("store1", new Member.LinkedAccountsResponse { Device = With("mine", copy), Store = [With("store1", copy), With("store2", copy)] }.GetOtherData()?.AccessKey);
        Assert.Null(new Member.LinkedAccountsResponse { Device = With("mine", copy), Store = [With("store1", "")] }.GetOtherData());
        Assert.Null(new Member.LinkedAccountsResponse().GetOtherData());
    }

    [Fact]
    public void EmptyDataLogsOnceAndHasNoSaveData()
    {
        using var scope = new DataScope();
        var member = new Member.LoginMember { AccessKey = "a", Data = "" };
        Assert.False(member.HasSaveData);
        // Asked a second time on purpose: the answer stays the same, but the log below must still
        // hold a single entry.
        Assert.False(member.HasSaveData);
        Assert.Equal(1, scope.Log.Entries.Count(e => e.Text == "null or empty save data"));

        // Text that can't be parsed counts as no save data and doesn't throw; the log names the
        // problem without quoting the text.
        var bad = new Member.LoginMember { Data = "{oops" };
        Assert.False(bad.HasSaveData);
        Assert.True(scope.Log.Contains(LogLevel.Error, "bad save data"));
        Assert.DoesNotContain("oops", scope.AllLogText, StringComparison.Ordinal);
    }
}
