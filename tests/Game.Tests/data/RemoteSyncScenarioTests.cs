/*
 * Checks login, upload, sync and conflict handling end to end, running the shared UserStateLocal,
 * UserStateRemote and SyncInfo state against a loopback server. A test opens the server first and
 * a DataScope on its address second, and time passes for the client as the scope steps frames.
 * Apart from the fresh-install test, the tests begin with LoggedInAndUploaded, which leaves client
 * and server with the same data and sync key. They then change the local coins, the server's side
 * or both, start a request, and step until a request flag or a recorded popup shows the outcome.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>The remote sync against the stateful loopback server, stepped in 0.25 s frames.</summary>
[Collection(LoopbackCollection.Name)]
public class RemoteSyncScenarioTests
{
    [Fact]
    public void FreshInstallLogsInAtThreeSecondsAndUploadsTheDefaultsOneFrameLater()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        UserStateLocal.Load();

        // Eleven frames of 0.25 s add up to 2.75 s, still short of the three-second wait; the
        // twelfth frame below reaches 3.0 s and must start the login.
        for (int frame = 1; frame < 12; frame++)
        {
            scope.Frame();
            Assert.False(UserStateRemote.IsLoginRequesting, "login before 3 s, frame " + frame);
        }
        scope.Frame();
        Assert.True(UserStateRemote.IsLoginRequesting);
        scope.FramesUntil(() => SyncInfo.IsLogined, what: "login");
        var login = Assert.Single(server.Requests);
        Assert.Equal("member/login", login.Route);
        // The untouched defaults count as clean, so the flag is 0. A login made with changes still
        // to upload sends 1, as the deleted-member test shows.
        Assert.Equal("{\"device_id\":\"" + DeviceId.Id + "\",\"dirty_flag\":0}", login.Body);
        Assert.Equal("application/json", login.Headers["Content-Type"]);
        // The login reply marks the data for upload but does not send it. The upload starts on the
        // following frame, so both states can be observed separately.
        Assert.True(SyncInfo.NeedUpdate);
        Assert.False(UserStateRemote.IsUpdateRequesting);

        scope.Frame();
        Assert.True(UserStateRemote.IsUpdateRequesting);
        scope.FramesUntil(() => !UserStateRemote.IsUpdateRequesting, what: "upload");
        Assert.False(SyncInfo.NeedUpdate);
        var member = Assert.Single(server.Members);
        Assert.Equal(member.SyncKey, SyncInfo.SyncKey);
        var uploaded = member.SaveDocument!;
        Assert.Equal(100, (int)uploaded["Wallet"]!["Money"]!);
        Assert.Single(((string)uploaded["UpdateHistory"]!["V"]!).Split(';', StringSplitOptions.RemoveEmptyEntries));
        UserStateLocal.Save();
        // These bytes are the baseline for the second run: a sync that finds the server's copy
        // unchanged must leave nothing different in the file.
        var file = File.ReadAllBytes(scope.SavePath);

        scope.Restart();
        UserStateLocal.Load();
        Assert.Equal(member.AccessKey, SyncInfo.AccessKey);
        Assert.Equal(Net.RequestResult.Ok, UserStateRemote.RequestTrySync());
        scope.FramesUntil(() => !UserStateRemote.IsSyncRequesting, what: "sync");
        // Sixteen frames are 4 s, longer than the login wait, so an unwanted second login would
        // have started by now and would show in the count below.
        scope.Frames(16);
        Assert.Equal(0, server.CountOf("member/login") - 1);
        Assert.Equal(1, server.CountOf("member/sync"));
        UserStateLocal.Save();
        Assert.Equal(file, File.ReadAllBytes(scope.SavePath));
        // The access key, the device id and the request path must stay out of the log over both
        // runs.
        Assert.DoesNotContain(member.AccessKey, scope.AllLogText, StringComparison.Ordinal);
        Assert.DoesNotContain(DeviceId.Id, scope.AllLogText, StringComparison.Ordinal);
        Assert.DoesNotContain("api/v1/", scope.AllLogText, StringComparison.Ordinal);
    }

    [Fact]
    public void UploadConflictKeepLocalOverwritesTheServer()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInAndUploaded(scope);
        // The other device's upload gives the server's copy a new sync key, while this client
        // still holds the earlier one. The next upload from here therefore conflicts.
        server.OtherDeviceUploads(SyncInfo.AccessKey, Play.OtherDeviceCopy(999));

        Play.SetCoins(120);
        Assert.Equal(Net.RequestResult.Ok, Play.PlaySceneStart());
        scope.FramesUntil(() => resolvers.Updates.Count > 0, what: "conflict");
        var (local, remote, next) = Assert.Single(resolvers.Updates);
        Assert.Equal(120, (int)local["Wallet"]!["Money"]!);
        Assert.Equal(999, (int)remote.Data!["Wallet"]!["Money"]!);
        // An open conflict holds back further requests until the popup's callback is called with
        // an answer.
        Assert.False(UserStateRemote.CanRequestAny);

        // True keeps the local copy. The server receives it with the next upload, which the second
        // play scene starts.
        next(true);
        Assert.Equal(Net.RequestResult.Ok, Play.PlaySceneStart());
        scope.FramesUntil(() => !UserStateRemote.IsUpdateRequesting, what: "upload");
        Assert.Equal(120, Play.ServerCoins(server.Members.Single()));
        Assert.False(SyncInfo.NeedUpdate);
        Assert.Equal(server.Members.Single().SyncKey, SyncInfo.SyncKey);
    }

    [Fact]
    public void UploadConflictTakeServerReplacesTheLocalDataAndFile()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInAndUploaded(scope);
        var otherKey = server.OtherDeviceUploads(SyncInfo.AccessKey, Play.OtherDeviceCopy(999));
        Play.SetCoins(120);
        Play.PlaySceneStart();
        scope.FramesUntil(() => resolvers.Updates.Count > 0, what: "conflict");

        // False takes the server's copy. No frame is stepped before the checks, so the wallet, the
        // sync key and the file must have changed by the time the callback returns.
        resolvers.Updates[0].Next(false);

        Assert.Equal(999, Kestrin.Wallet.Money);
        Assert.Equal(otherKey, SyncInfo.SyncKey);
        Assert.Equal(1, resolvers.Clears);
        var file = JObject.Parse(File.ReadAllText(scope.SavePath));
        var serverDocument = server.Members.Single().SaveDocument!;
        // The file has the server's sections in the server's order with SyncInfo added last.
        // SyncInfo belongs to the device and is not in the server's document, so it is removed
        // before the deep comparison.
        Assert.Equal([.. serverDocument.Properties().Select(p => p.Name), "SyncInfo"], file.Properties().Select(p => p.Name));
        file.Remove("SyncInfo");
        Assert.True(JToken.DeepEquals(serverDocument, file));
        Assert.True(UserStateRemote.CanRequestAny);
    }

    [Fact]
    public void LostReplyIsSettledByTheHistoryWithoutAPopup()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInAndUploaded(scope);

        Play.SetCoins(110);
        // The server stores the upload but its answer is lost: it holds 110 coins and a newer sync
        // key, while the client still believes it has to upload.
        server.DropNextUpdateReply();
        Play.PlaySceneStart();
        scope.FramesUntil(() => !UserStateRemote.IsUpdateRequesting, what: "dropped upload");
        Assert.True(SyncInfo.NeedUpdate);
        Assert.Equal(110, Play.ServerCoins(server.Members.Single()));

        Play.SetCoins(130);
        Play.PlaySceneStart();
        // The four updates are the defaults, the 110 whose reply was lost, the 130 refused for its
        // old sync key, and the 130 sent again once the history showed that the server's copy came
        // from this client.
        scope.FramesUntil(() => server.CountOf("member/update") == 4 && !UserStateRemote.IsUpdateRequesting, what: "re-upload");

        Assert.Empty(resolvers.Updates);
        Assert.Contains(scope.Log.Entries, e => e.Level == LogLevel.Warning && e.Text == "☻ conflicted but in history, so consider as success");
        Assert.Equal(130, Play.ServerCoins(server.Members.Single()));
        Assert.False(SyncInfo.NeedUpdate);
        Assert.Equal(server.Members.Single().SyncKey, SyncInfo.SyncKey);
    }

    [Fact]
    public void ResumeReplacesACleanCopySilently()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInAndUploaded(scope);
        // Nothing has changed locally since the first upload, so the newer server copy can replace
        // the data without losing anything and no popup is needed.
        var otherKey = server.OtherDeviceUploads(SyncInfo.AccessKey, Play.OtherDeviceCopy(555));

        UserStateRemote.RequestTrySync();
        scope.FramesUntil(() => !UserStateRemote.IsSyncRequesting, what: "sync");

        Assert.Empty(resolvers.Updates);
        Assert.Equal(555, Kestrin.Wallet.Money);
        Assert.Equal(otherKey, SyncInfo.SyncKey);
        Assert.Equal(1, resolvers.Clears);
    }

    [Fact]
    public void ResumeWithADirtyCopyAsksThePlayerAndASecondConflictIsDropped()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInAndUploaded(scope);
        // The local change comes before the sync, so taking the server's copy silently would lose
        // the 140 coins. The player has to choose.
        Play.SetCoins(140);
        server.OtherDeviceUploads(SyncInfo.AccessKey, Play.OtherDeviceCopy(555));

        UserStateRemote.RequestTrySync();
        scope.FramesUntil(() => !UserStateRemote.IsSyncRequesting, what: "sync");

        Assert.Single(resolvers.Updates);
        Assert.Equal(140, Kestrin.Wallet.Money);
        // A second conflict reported while the first waits is logged and dropped. The recorded
        // list stays at one entry, so the first popup's callback remains the one that counts.
        UserStateRemote.OnConflictUpdate(UserStateManager.Serialize(), new ServerApi.Member.MemberData { SyncKey = "x", Data = Play.OtherDeviceCopy(1) }, null);
        Assert.Single(resolvers.Updates);
        Assert.True(scope.Log.Contains(LogLevel.Error, "☻ already resolving conflict"));

        // The first answer closes the conflict. The second finds none open and must end in a log
        // entry instead of being applied again.
        resolvers.Updates[0].Next(true);
        resolvers.Updates[0].Next(true);
        Assert.True(scope.Log.Contains(LogLevel.Error, "☻ not even conflicted"));
    }

    [Fact]
    public void DeletedMemberLogsOutAndTheDataGoesToANewMember()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        LoggedInAndUploaded(scope);
        var oldKey = SyncInfo.AccessKey;
        server.DeleteMember(oldKey);

        Play.SetCoins(150);
        Play.PlaySceneStart();
        scope.FramesUntil(() => !UserStateRemote.IsUpdateRequesting, what: "404");
        // Being unknown to the server ends the login but keeps NeedUpdate, so the 150 coins are
        // still waiting when a new member is created.
        Assert.False(SyncInfo.IsLogined);
        Assert.True(SyncInfo.NeedUpdate);
        Assert.True(scope.Log.Contains(LogLevel.Error, "☻ user not found on server, logout."));

        // The frame of the logout already counted its quarter second.
        scope.Frames(10);
        Assert.False(UserStateRemote.IsLoginRequesting);
        // The wait begins anew at the logout: 0.25 s from that frame and 2.5 s from the ten frames
        // give 2.75 s, and this frame completes the 3 s.
        scope.Frame();
        Assert.True(UserStateRemote.IsLoginRequesting);
        scope.FramesUntil(() => SyncInfo.IsLogined && !UserStateRemote.IsUpdateRequesting && !SyncInfo.NeedUpdate, what: "new member upload");
        Assert.Equal(1, (int)server.Requests.Last(r => r.Route == "member/login").Json["dirty_flag"]!);
        var member = Assert.Single(server.Members);
        Assert.NotEqual(oldKey, member.AccessKey);
        Assert.Equal(150, Play.ServerCoins(member));
    }

    [Fact]
    public void RevokedAccessKeyGivesALoginConflictWithTheDevicesCopy()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        var resolvers = LoggedInAndUploaded(scope);
        // The member and its data stay on the server; just the key stops working. The client has
        // to log in again, and the server then finds a saved copy for this device.
        server.RevokeAccessKey(SyncInfo.AccessKey);

        Play.SetCoins(160);
        Play.PlaySceneStart();
        scope.FramesUntil(() => resolvers.Logins.Count > 0, what: "login conflict");

        var (status, local, remotes, _) = Assert.Single(resolvers.Logins);
        Assert.Equal("device_data_conflict", status);
        Assert.Equal(160, (int)local!["Wallet"]!["Money"]!);
        Assert.NotNull(remotes.Device);
        Assert.True(remotes.Device!.HasSaveData);
        // The conflict offers the device's copy alone, so code that handles a login conflict must
        // accept a missing Store entry.
        Assert.Null(remotes.Store);
    }

    /// <summary>A fresh install that has logged in and uploaded its defaults, with a recording popup.</summary>
    internal static Resolvers LoggedInAndUploaded(DataScope scope)
    {
        var resolvers = new Resolvers();
        UserStateLocal.Load();
        // Three conditions are needed because there is a frame after the login on which NeedUpdate
        // is set but no upload is running. Waiting for the login, or for the request flag alone,
        // could stop there.
        scope.FramesUntil(() => SyncInfo.IsLogined && !SyncInfo.NeedUpdate && !UserStateRemote.IsUpdateRequesting, what: "first upload");
        return resolvers;
    }
}
