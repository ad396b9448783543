/*
 * Plays scripted server replies through the login, upload and sync requests and checks which side
 * wins: the local data, the server's copy, or the resolver that asks the player. Start builds the
 * server, the scope and the resolvers in a chosen state, M and Conflict build reply bodies, and
 * Login sends one login and pumps frames until it ends. Replies are handled while frames run, so a
 * test can change the state between sending and pumping to create a race. Start hands over two
 * disposable objects, which each test wraps in using blocks. The balances tell the sources apart:
 * 120 is local, 300 and up come from a server.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>Each branch of the remote sync against scripted replies.</summary>
[Collection(LoopbackCollection.Name)]
public class RemoteSyncBranchTests
{
    /// <summary>
    /// Builds a member as the server sends it: M("d", 300) gives "AK-d", "SK-d" and a save copy
    /// with 300 coins. A null money gives an empty data string, which stands for an account without
    /// a save.
    /// </summary>
    private static JObject M(string key, int? money) => new()
    {
        ["access_key"] = "AK-" + key,
        ["sync_key"] = "SK-" + key,
        ["data"] = money is { } m ? Play.OtherDeviceCopy(m) : "",
    };

    /// <summary>
    /// The device side is a single member, while the store side is a list: empty for null,
    /// otherwise with one entry.
    /// </summary>
    private static JObject Conflict(JObject? device, JObject? store) => new()
    {
        ["status"] = "device_store_conflict",
        ["member_list"] = new JObject { ["device"] = device, ["store"] = store is null ? new JArray() : new JArray(store) },
    };

    [Theory]
    [InlineData("new", false)]
    [InlineData("logined", true)]
    public void MemberWithDataIsLoadedAndWritten(string status, bool local)
    {
        var (server, scope, _) = Start(local, loggedIn: false);
        using (server)
        using (scope)
        {
            server.Script("member/login", ScriptedReply.Json(200, new JObject { ["status"] = status, ["member"] = M("m", 300) }));
            Login(scope);

            Assert.Equal("AK-m", SyncInfo.AccessKey);
            Assert.Equal("SK-m", SyncInfo.SyncKey);
            Assert.Equal(300, Kestrin.Wallet.Money);
            // The file is checked as well as the memory, because a copy that was only loaded would
            // be lost at the next start.
            Assert.Equal(300, (int)JObject.Parse(File.ReadAllText(scope.SavePath))["Wallet"]!["Money"]!);
            Assert.True(scope.Log.Contains(LogLevel.Info, "☻ login done: " + status));
        }
    }

    [Theory]
    [InlineData("new", false)]
    [InlineData("logined", true)]
    [InlineData("device_data_conflict", true)]
    public void MemberWithoutDataTakesTheLocalDataNextFrame(string status, bool local)
    {
        var (server, scope, _) = Start(local, loggedIn: false);
        using (server)
        using (scope)
        {
            server.Script("member/login", ScriptedReply.Json(200, new JObject { ["status"] = status, ["member"] = M("m", null) }));
            Login(scope);

            Assert.Equal("AK-m", SyncInfo.AccessKey);
            Assert.True(SyncInfo.NeedUpdate);
            Assert.True(SyncInfo.NeedUpdateAtLeastOnce);
            // The reply itself only marks the data. The upload starts in the next frame, so the
            // flag is still false here and true after one more frame.
            Assert.False(UserStateRemote.IsUpdateRequesting);
            scope.Frame();
            Assert.True(UserStateRemote.IsUpdateRequesting);
        }
    }

    [Theory]
    [InlineData("data conflict, local")]
    [InlineData("data conflict, no local")]
    [InlineData("store conflict, no local, both")]
    [InlineData("store conflict, no local, only D")]
    [InlineData("store conflict, no local, only S")]
    [InlineData("store conflict, no local, neither")]
    [InlineData("store conflict, logged in, D is us")]
    [InlineData("store conflict, logged in, both us")]
    [InlineData("store conflict, logged out, local")]
    public void LoginConflicts(string row)
    {
        // The row name drives the setup. ", local" matches "data conflict, local" but not "data
        // conflict, no local", where the comma is followed by "no". A logged-in row always has
        // local data too.
        bool local = row.Contains(", local", StringComparison.Ordinal) || row.Contains("logged in", StringComparison.Ordinal);
        bool loggedIn = row.Contains("logged in", StringComparison.Ordinal);
        var (server, scope, resolvers) = Start(local, loggedIn);
        using (server)
        using (scope)
        {
            // This member has the same keys that Start sets for a logged-in player, but 5 coins
            // instead of 120. If the client took its own account for a foreign copy and loaded it,
            // the balance would show it.
            var us = new JObject { ["access_key"] = "AK-local", ["sync_key"] = "SK-local", ["data"] = Play.OtherDeviceCopy(5) };
            var reply = row switch
            {
                "data conflict, local" or "data conflict, no local" => new JObject { ["status"] = "device_data_conflict", ["member"] = M("d", 300) },
                "store conflict, no local, both" => Conflict(M("d", 300), M("s", 400)),
                "store conflict, no local, only D" => Conflict(M("d", 300), M("s", null)),
                "store conflict, no local, only S" => Conflict(M("d", null), M("s", 400)),
                "store conflict, no local, neither" => Conflict(M("d", null), M("s", null)),
                "store conflict, logged in, D is us" => Conflict(us, M("s", 400)),
                "store conflict, logged in, both us" => Conflict(us, (JObject)us.DeepClone()),
                _ => Conflict(M("d", 300), M("s", 400)),
            };
            server.Script("member/login", ScriptedReply.Json(200, reply));
            Login(scope);
            // One more frame gives a follow-up upload the chance to start, so the row that expects
            // none really tests it.
            scope.Frame();

            // Two rules hold in every row: the resolver gets a local side exactly when there is
            // local data, and it is never called with both remote sides missing.
            foreach (var (_, l, remotes, _) in resolvers.Logins)
            {
                Assert.Equal(local, l is not null);
                Assert.True(remotes.Device is not null || remotes.Store is not null, "resolver called with an empty side");
            }
            switch (row)
            {
                // A data conflict has just one remote member. It reaches the resolver as the
                // device side, and the store side stays null.
                case "data conflict, local":
                    var login = Assert.Single(resolvers.Logins);
                    Assert.Equal("AK-d", login.Remotes.Device!.AccessKey);
                    Assert.Null(login.Remotes.Store);
                    break;
                // With no local data and only one copy on the server there is nothing to choose,
                // so the copy is loaded without calling the resolver.
                case "data conflict, no local":
                case "store conflict, no local, only D":
                    Assert.Empty(resolvers.Logins);
                    Assert.Equal(300, Kestrin.Wallet.Money);
                    Assert.Equal("AK-d", SyncInfo.AccessKey);
                    break;
                // Without local data the two server copies still compete, so the resolver is
                // asked, with null as the local side.
                case "store conflict, no local, both":
                    var both = Assert.Single(resolvers.Logins);
                    Assert.Null(both.Local);
                    Assert.Equal("AK-s", both.Remotes.Store!.AccessKey);
                    break;
                case "store conflict, no local, only S":
                    Assert.Empty(resolvers.Logins);
                    Assert.Equal(400, Kestrin.Wallet.Money);
                    Assert.Equal("AK-s", SyncInfo.AccessKey);
                    break;
                // Neither account has a save, so the device account's keys are taken and the
                // starting balance of 100 stays. Unlike a plain member without data, this does not
                // start an upload in the next frame.
                case "store conflict, no local, neither":
                    Assert.Empty(resolvers.Logins);
                    Assert.Equal("AK-d", SyncInfo.AccessKey);
                    Assert.Equal(100, Kestrin.Wallet.Money);
                    Assert.False(UserStateRemote.IsUpdateRequesting);
                    Assert.Equal("store1", SyncInfo.LastLoginStoreId);
                    break;
                // The device member is the account already in use, so it is dropped and only the
                // store member is left to decide on.
                case "store conflict, logged in, D is us":
                    var partial = Assert.Single(resolvers.Logins);
                    Assert.Null(partial.Remotes.Device);
                    Assert.Equal("AK-s", partial.Remotes.Store!.AccessKey);
                    break;
                // Both sides are the current account, so no conflict remains. The balance stays at
                // 120 and does not become the 5 of the server's copy.
                case "store conflict, logged in, both us":
                    Assert.Empty(resolvers.Logins);
                    Assert.Equal("AK-local", SyncInfo.AccessKey);
                    Assert.Equal(120, Kestrin.Wallet.Money);
                    break;
                default:
                    var all = Assert.Single(resolvers.Logins);
                    Assert.NotNull(all.Remotes.Device);
                    Assert.NotNull(all.Remotes.Store);
                    break;
            }
        }
    }

    [Theory]
    [InlineData("{\"status\":\"xyz\"}")]
    [InlineData("")]
    public void UnknownLoginRepliesChangeNothingAndTheLoopGoesOn(string body)
    {
        var (server, scope, _) = Start(local: true, loggedIn: false);
        using (server)
        using (scope)
        {
            server.Script("member/login", ScriptedReply.Status(200, body));
            // The login is left to the frame loop here, because the point is that the loop sends a
            // second one after a reply it cannot use.
            scope.FramesUntil(() => server.CountOf("member/login") == 1 && !UserStateRemote.IsLoginRequesting);
            scope.FramesUntil(() => server.CountOf("member/login") == 2);
            Assert.False(SyncInfo.IsLogined);
            Assert.DoesNotContain("xyz", scope.AllLogText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AChangeDuringTheLoginDropsTheReplyAndTheNextLoginIsDirty()
    {
        var (server, scope, _) = Start(local: true, loggedIn: false);
        using (server)
        using (scope)
        {
            // Clearing the mark makes the first login report dirty_flag 0, so the 1 in the second
            // login can only come from the change made in between.
            SyncInfo.InternalResolveNeedUpdate();
            server.Script("member/login", ScriptedReply.Json(200, new JObject { ["status"] = "logined", ["member"] = M("m", 300) }) with { Delay = TimeSpan.FromMilliseconds(100) });
            Assert.Equal(Net.RequestResult.Ok, UserStateRemote.RequestLogin());
            // Waiting for the body makes sure that the first login has reached the server before
            // the coins change. The 100 ms delay keeps its reply outstanding in the meantime.
            Assert.Equal(0, (int)JObject.Parse(WaitBody(server, 1))["dirty_flag"]!);
            Play.SetCoins(130);
            scope.FramesUntil(() => !UserStateRemote.IsLoginRequesting);

            // The reply was decided for data that has since changed, so the whole member is
            // dropped: no login, and 130 coins instead of 300.
            Assert.False(SyncInfo.IsLogined);
            Assert.Equal(130, Kestrin.Wallet.Money);
            scope.FramesUntil(() => server.CountOf("member/login") == 2);
            Assert.Equal(1, (int)JObject.Parse(WaitBody(server, 2))["dirty_flag"]!);
        }
    }

    [Fact]
    public void TheLoginTimerStandsStillWhileLoggedInOrBusy()
    {
        var (server, scope, _) = Start(local: false, loggedIn: true);
        using (server)
        using (scope)
        {
            // Twenty frames are more than the twelve a full timer needs, so a timer that kept
            // running while logged in would have the login start too early below.
            scope.Frames(20);
            SyncInfo.Logout();
            // The timer stood still at its full 3 s while logged in: the login goes on the 12th frame.
            scope.Frames(11);
            Assert.False(UserStateRemote.IsLoginRequesting);
            scope.Frame();
            Assert.True(UserStateRemote.IsLoginRequesting);
        }
    }

    [Fact]
    public void LoggedInWithTheSameStoreIdSendsNoLogin()
    {
        var (server, scope, _) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            // The last login was made with the store id that is signed in now, so there is nothing
            // to log in for and the call returns Unknown without a request.
            SyncInfo.SetLastLoginStoreId("store1");
            Assert.Equal(Net.RequestResult.Unknown, UserStateRemote.RequestLogin());
            scope.Store.SignOut();
            Assert.Equal(Net.RequestResult.Unknown, UserStateRemote.RequestLogin());
            Assert.True(scope.Log.Contains(LogLevel.Warning, "☻ just logout, dont need login"));
            // The frame loop must not send a login either. Twenty frames are enough for its timer
            // to run out if it were counting.
            scope.Frames(20);
            Assert.Empty(server.Requests);
        }
    }

    /// <summary>
    /// Each step supplies what the previous call lacked and so reaches the next check: access key,
    /// sync key, save data. The result code shows which check stopped the upload.
    /// </summary>
    [Fact]
    public void UploadPreconditionsInOrder()
    {
        var (server, scope, _) = Start(local: false, loggedIn: false);
        using (server)
        using (scope)
        {
            Assert.Equal(Net.RequestResult.NotReady, UserStateRemote.RequestUpdate());
            SyncInfo.SetAccessKey("AK");
            Assert.Equal(Net.RequestResult.NoArgument, UserStateRemote.RequestUpdate());
            Assert.True(scope.Log.Contains(LogLevel.Error, "☻ sync key is empty"));
            SyncInfo.SetSyncKey("SK");
            Assert.Equal(Net.RequestResult.Unknown, UserStateRemote.RequestUpdate());
            Assert.True(scope.Log.Contains(LogLevel.Error, "☻ no saveData"));
            // The version is recorded before the save data is looked for, so the history has an
            // entry even though this upload was never sent.
            Assert.NotEqual("", UpdateHistory.Versions[0]);

            scope.Http.ForceOffline = true;
            NetworkHelper.ResetForTests();
            // Nothing but the network has changed since the call that returned Unknown, so this
            // result shows that the network is checked before the save data.
            Assert.Equal(Net.RequestResult.NoNetwork, UserStateRemote.RequestUpdate());
            scope.Http.ForceOffline = false;
            NetworkHelper.ResetForTests();

            UserStateRemote.SetNeedUpdate();
            // The delay keeps the first upload in flight, so that the second call meets it and
            // gets AlreadyRequesting.
            server.Script("member/update", ScriptedReply.Status(500, "{}") with { Delay = TimeSpan.FromMilliseconds(50) });
            Assert.Equal(Net.RequestResult.Ok, UserStateRemote.RequestUpdate());
            Assert.Equal(Net.RequestResult.AlreadyRequesting, UserStateRemote.RequestUpdate());
            Assert.True(scope.Log.Contains(LogLevel.Error, "☻ cannot request any"));
            scope.Settle();
            Assert.True(SyncInfo.NeedUpdate);
            Assert.Equal("SK", SyncInfo.SyncKey);
        }
    }

    [Fact]
    public void AChangeDuringTheUploadKeepsTheDataMarked()
    {
        var (server, scope, _) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            server.Script("member/update", ScriptedReply.Json(200, JObject.Parse("{\"member\":{\"sync_key\":\"SK2\"}}")) with { Delay = TimeSpan.FromMilliseconds(50) });
            UserStateRemote.RequestUpdateIfNeeded();
            // The upload already under way carries 120 coins. Its success brings a new key, but
            // the mark must stay, since 170 has not been sent yet.
            Play.SetCoins(170);
            scope.Settle();
            Assert.Equal("SK2", SyncInfo.SyncKey);
            Assert.True(SyncInfo.NeedUpdate);
            Assert.True(scope.Log.Contains(LogLevel.Info, "☻ update success: SK2"));
        }
    }

    [Fact]
    public void ConflictWithoutMetaLeavesTheDataMarked()
    {
        var (server, scope, resolvers) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            // The copy has a "Data" part but no meta part, and that is treated as having no remote
            // data: the resolver is not called and the new key is not taken.
            server.Script("member/update", ScriptedReply.Json(409, JObject.Parse("{\"member\":{\"sync_key\":\"SK2\",\"data\":\"{\\\"Data\\\":{}}\"}}")));
            UserStateRemote.RequestUpdateIfNeeded();
            scope.Settle();
            Assert.True(scope.Log.Contains(LogLevel.Error, "☻ conflicted but no remote data"));
            Assert.True(SyncInfo.NeedUpdate);
            Assert.Equal("SK-local", SyncInfo.SyncKey);
            Assert.Empty(resolvers.Updates);
        }
    }

    /// <summary>
    /// The server's copy carries a version from our own history, so it is our earlier upload and no
    /// foreign change. The client takes the server's key and uploads again without asking the
    /// player.
    /// </summary>
    [Fact]
    public void ConflictInOurHistoryReuploadsOnceThenWaits()
    {
        var (server, scope, resolvers) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            UpdateHistory.DeserialzeAndLoad("OURS;");
            var copy = Play.OtherDeviceCopy(120, "OURS;");
            var conflict = ScriptedReply.Json(409, new JObject { ["member"] = new JObject { ["sync_key"] = "SK-server", ["data"] = copy } });
            // The same conflict is queued twice. After the second one the client must stop,
            // otherwise it would repeat the upload endlessly; the eight extra frames below leave
            // room for a third upload to show up.
            server.Script("member/update", conflict);
            server.Script("member/update", conflict);

            UserStateRemote.RequestUpdateIfNeeded();
            scope.FramesUntil(() => server.CountOf("member/update") == 2 && !UserStateRemote.IsUpdateRequesting, what: "re-upload");
            scope.Frames(8);

            Assert.Equal(2, server.CountOf("member/update"));
            Assert.Equal("SK-server", (string?)server.Requests.Last().Json["sync_key"]);
            Assert.Empty(resolvers.Updates);
            Assert.True(SyncInfo.NeedUpdate);
            Assert.Equal("SK-server", SyncInfo.SyncKey);
        }
    }

    [Theory]
    [InlineData("304")]
    [InlineData("same key")]
    [InlineData("upload in flight")]
    [InlineData("key changed")]
    [InlineData("no data")]
    public void SyncRepliesThatChangeNothing(string row)
    {
        var (server, scope, resolvers) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            SyncInfo.InternalResolveNeedUpdate();
            var copy = new JObject { ["sync_key"] = row == "same key" ? "SK-local" : "SK-other", ["data"] = row == "no data" ? "" : Play.OtherDeviceCopy(900) };
            // The with applies to the Json reply only, so the 304 comes without a delay. In the
            // other rows the 60 ms leave time to start an upload or change the key before the sync
            // reply arrives.
            server.Script("member/sync", row == "304" ? ScriptedReply.Status(304) : ScriptedReply.Json(200, copy) with { Delay = TimeSpan.FromMilliseconds(60) });
            Assert.Equal(Net.RequestResult.Ok, UserStateRemote.RequestTrySync());
            if (row == "upload in flight")
            {
                UserStateRemote.SetNeedUpdate();
                // At 300 ms the upload outlasts the sync reply, so the reply is sure to find it
                // still in flight.
                server.Script("member/update", ScriptedReply.Status(500) with { Delay = TimeSpan.FromMilliseconds(300) });
                Assert.Equal(Net.RequestResult.Ok, UserStateRemote.RequestUpdate());
            }
            if (row == "key changed") SyncInfo.SetAccessKey("AK-else");
            scope.FramesUntil(() => !UserStateRemote.IsSyncRequesting);

            Assert.Equal(120, Kestrin.Wallet.Money);
            Assert.Empty(resolvers.Updates);
            // A reply without data still hands over its key. In the other rows the old key stays,
            // and the 900 coins are not loaded in any of them.
            Assert.Equal(row == "no data" ? "SK-other" : "SK-local", SyncInfo.SyncKey);
            // Lets the slower upload finish before the scope and the server are disposed.
            scope.Settle();
        }
    }

    [Fact]
    public void ChoosingAServerCopyLoadsItEvenUnderTheSameSyncKey()
    {
        var (server, scope, resolvers) = Start(local: true, loggedIn: false);
        using (server)
        using (scope)
        {
            server.Script("member/login", ScriptedReply.Json(200, new JObject { ["status"] = "device_data_conflict", ["member"] = M("d", 300) }));
            Login(scope);
            var (_, _, remotes, next) = Assert.Single(resolvers.Logins);
            // Gives the local state the same sync key as the copy. A sync reply with an equal key
            // is ignored, but a copy chosen in the resolver must be loaded all the same.
            SyncInfo.SetSyncKey("SK-d");

            next(remotes.Device!.AccessKey, remotes.Device.SyncKey, remotes.Device.Save.Data);

            Assert.Equal(300, Kestrin.Wallet.Money);
            Assert.Equal("AK-d", SyncInfo.AccessKey);
            Assert.Equal("SK-d", SyncInfo.SyncKey);
            Assert.Equal("store1", SyncInfo.LastLoginStoreId);
            Assert.True(UserStateRemote.CanRequestAny);
            Assert.Equal(1, resolvers.Clears);
        }
    }

    [Fact]
    public void LoadAndOverwriteRunsItsStepsInOrder()
    {
        var (server, scope, _) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            var steps = new List<string>();
            SyncInfo.InternalSetNeedUpdate();
            // The callback notes the balance and the key at the moment of clearing. "clear 777
            // SK-local" therefore proves that the new data is loaded before the clearing and that
            // the new key is set after it.
            UserStateRemote.ClearLocalDataNotIncludedInSync = () =>
            {
                steps.Add("clear " + Kestrin.Wallet.Money + " " + SyncInfo.SyncKey);
            };
            // The layer writes into the same list as the callback, so the order of the entries is
            // the order of the steps.
            var layer = new RecordingLayer(steps);
            using var files = FileHelper.Layer.Use(layer);
            var document = (JObject)JObject.Parse(Play.OtherDeviceCopy(777))["Data"]!;

            UserStateRemote.LoadAndOverwrite("SK-new", document);

            Assert.Equal("clear 777 SK-local", steps[0]);
            Assert.StartsWith("write", steps[1], StringComparison.Ordinal);
            Assert.Equal("SK-new", SyncInfo.SyncKey);
            Assert.False(SyncInfo.NeedUpdate);
            Assert.True(layer.SawResolvedState);
        }
    }

    /// <summary>
    /// Loads four server copies one after another. Each load first puts the file it replaces aside
    /// under a name with the time, and only the newest three of these backups stay.
    /// </summary>
    [Fact]
    public void EachServerCopyKeepsTheFileItReplacesAndTheNewestThreeStay()
    {
        var (server, scope, _) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            Play.SetCoins(777);
            Assert.True(UserStateLocal.Save());
            var own = File.ReadAllBytes(scope.SavePath);
            var names = new List<string>();
            for (int copy = 1; copy <= 4; copy++)
            {
                // The expected name is taken before the load, while the scope's clock still shows
                // the time that the backup will get.
                names.Add(Path.GetFileName(scope.SavePath) + ".before-server-" + scope.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
                UserStateRemote.LoadAndOverwrite("SK-" + copy, (JObject)JObject.Parse(Play.OtherDeviceCopy(300 + copy))["Data"]!);
                if (copy == 1) Assert.Equal(own, File.ReadAllBytes(Path.Combine(scope.UserFolder, names[0])));
                // The names are exact to the second, so the clock has to move on or two backups
                // would share a name.
                scope.Clock.Advance(TimeSpan.FromSeconds(61));
            }

            var kept = Directory.GetFiles(scope.UserFolder, "save.dat.before-server-*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
            // The first of the four backups is gone. Sorting by text is also sorting by time,
            // since the stamp runs from year to second in fixed width.
            Assert.Equal(names.Skip(1), kept);
            // The newest backup is the file that copy 4 replaced, so it holds the 303 coins of
            // copy 3, while the memory already has 304.
            Assert.Equal(303, (int)JObject.Parse(File.ReadAllText(Path.Combine(scope.UserFolder, names[^1])))["Wallet"]!["Money"]!);
            Assert.Equal(304, Kestrin.Wallet.Money);
        }
    }

    /// <summary>
    /// The value -1 tests the border right below zero, the other one a balance far below it.
    /// </summary>
    [Theory]
    [InlineData(-1000000)]
    [InlineData(-1)]
    public void AServerCopyWithANegativeBalanceIsRefusedWhole(int money)
    {
        var (server, scope, _) = Start(local: true, loggedIn: true);
        using (server)
        using (scope)
        {
            Play.SetCoins(777);
            Assert.True(UserStateLocal.Save());
            var file = File.ReadAllBytes(scope.SavePath);

            UserStateRemote.LoadAndOverwrite("SK-new", (JObject)JObject.Parse(Play.OtherDeviceCopy(money))["Data"]!);

            Assert.Equal(777, Kestrin.Wallet.Money);
            Assert.Equal("SK-local", SyncInfo.SyncKey);
            Assert.Equal(file, File.ReadAllBytes(scope.SavePath));
            // No backup exists either, so the copy is refused before the save file is touched at
            // all.
            Assert.Empty(Directory.GetFiles(scope.UserFolder, "save.dat.before-server-*"));
            Assert.True(scope.Log.Contains(LogLevel.Error, "☻ bad server copy: Wallet"));
        }
    }

    /// <summary>
    /// Passes each file operation on to the disk, so the game works on real files, and adds every
    /// WriteAllBytes to the caller's list.
    /// </summary>
    private sealed class RecordingLayer(List<string> steps) : IFileLayer
    {
        private readonly DiskFileLayer _disk = DiskFileLayer.Instance;

        /// <summary>
        /// Each write sets this anew, so after several writes it tells the state at the last one.
        /// </summary>
        public bool SawResolvedState { get; private set; }

        public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

        public void CreateDirectory(string path) => _disk.CreateDirectory(path);

        public bool FileExists(string path) => _disk.FileExists(path);

        public void WriteAllBytes(string path, byte[] content)
        {
            steps.Add("write " + path);
            // By the time the file is written the key is set and the flags are settled.
            SawResolvedState = SyncInfo.SyncKey == "SK-new" && !SyncInfo.NeedUpdate && SyncInfo.NeedUpdateAtLeastOnce;
            _disk.WriteAllBytes(path, content);
        }

        public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

        public void Delete(string path) => _disk.Delete(path);

        public void Move(string source, string target) => _disk.Move(source, target);

        public void Copy(string source, string target) => _disk.Copy(source, target);
    }

    [Theory]
    [InlineData("login")]
    [InlineData("upload")]
    public void AResolverThatGetsNoPopupFreesTheRequests(string conflict)
    {
        var (server, scope, _) = Start(local: true, loggedIn: conflict == "upload");
        using (server)
        using (scope)
        using (ConflictPopup.Opener.Use(() => null))
        {
            UserStateRemote.PleaseResolveLoginConflict = App.ResolveUserStateLoginConflict;
            UserStateRemote.PleaseResolveUpdateConflict = App.ResolveUserStateUpdateConflict;
            if (conflict == "login")
            {
                server.Script("member/login", ScriptedReply.Json(200, new JObject { ["status"] = "device_data_conflict", ["member"] = M("d", 300) }));
                Login(scope);
            }
            else
            {
                // The upload conflict is handed straight to its handler, so this row needs no
                // scripted reply.
                UserStateRemote.OnConflictUpdate(UserStateManager.Serialize(), new ServerApi.Member.MemberData { SyncKey = "SK-d", Data = Play.OtherDeviceCopy(300) }, null);
            }

            Assert.True(scope.Log.Contains(LogLevel.Warning, "☻ conflict dropped"));
            // The dropped conflict must release the requests. If it did not, no login, upload or
            // sync could start for the rest of the session.
            Assert.True(UserStateRemote.CanRequestAny);
            Assert.Equal(120, Kestrin.Wallet.Money);
        }
    }

    /// <summary>
    /// Loads without a save file, which gives 100 coins, and signs in to the store as "store1".
    /// With local set, the balance becomes 120, and that change marks the data as the player's own.
    /// With loggedIn set, both keys are put in place directly, without a request. The caller has to
    /// dispose the server and the scope.
    /// </summary>
    private static (LoopbackGameServer, DataScope, Resolvers) Start(bool local, bool loggedIn)
    {
        var server = new LoopbackGameServer(stateful: false);
        var scope = new DataScope(server.BaseAddress);
        var resolvers = new Resolvers();
        UserStateLocal.Load();
        scope.Store.SignInNow("store1", "Player");
        if (local) Play.SetCoins(120);
        if (loggedIn)
        {
            SyncInfo.SetAccessKey("AK-local");
            SyncInfo.SetSyncKey("SK-local");
        }
        return (server, scope, resolvers);
    }

    /// <summary>
    /// Starts the login directly instead of waiting for the timer. It returns in the very frame the
    /// request ends, so the caller can still see the state before any follow-up step.
    /// </summary>
    private static void Login(DataScope scope)
    {
        Assert.Equal(Net.RequestResult.Ok, UserStateRemote.RequestLogin());
        scope.FramesUntil(() => !UserStateRemote.IsLoginRequesting, what: "login");
    }

    /// <summary>
    /// Returns the body of the login with the given number, counted from 1. It polls for up to 5
    /// seconds and runs no frames meanwhile; if the login does not arrive in time, ElementAt throws
    /// and the test fails.
    /// </summary>
    private static string WaitBody(LoopbackGameServer server, int count)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (server.CountOf("member/login") < count && watch.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(2);
        return server.Requests.Where(r => r.Route == "member/login").ElementAt(count - 1).Body;
    }
}
