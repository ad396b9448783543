/*
 * Drives the save sync code through 120 random operations per seed and checks rules that must hold
 * whatever the order. Each operation is followed by a few calls of the local Step function, which
 * runs a frame, checks the requests in flight and may answer a waiting popup. Step and the main
 * loop share the random generator, the resolvers and the quiet flag. When the random part is over,
 * quiet is set and frames run until client and server settle; only then are the two saves
 * compared.
 */
using Newtonsoft.Json.Linq;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Data;

/// <summary>Random schedules against the stateful server, with a popup that chooses at random.</summary>
[Collection(LoopbackCollection.Name)]
public class SyncPropertyTests
{
    [Theory]
    [InlineData(71)]
    [InlineData(72)]
    [InlineData(73)]
    public void RandomSchedulesKeepTheInvariantsAndEndInStep(int seed)
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        var rng = new System.Random(seed);
        var keys = new HashSet<string>();
        var resolvers = new Resolvers();
        UserStateLocal.Load();
        int coins = 100;
        bool quiet = false;

        void Step()
        {
            scope.Frame();
            Assert.False(UserStateRemote.IsLoginRequesting && UserStateRemote.IsUpdateRequesting, "login and upload in flight together");
            // The current key can change during a run, so each one seen after a frame is gathered
            // here for the log check at the end.
            if (SyncInfo.AccessKey.Length > 0) keys.Add(SyncInfo.AccessKey);
            // The popup answers a little later, at random (always "keep local" at the end).
            if (resolvers.Updates.Count > 0 && rng.Next(3) == 0)
            {
                // The newest request is answered, and the list is emptied before the callback
                // runs, so that a request raised by the callback itself would not be wiped.
                var next = resolvers.Updates[^1].Next;
                resolvers.Updates.Clear();
                next(quiet || rng.Next(2) == 0);
            }
            if (resolvers.Logins.Count > 0 && rng.Next(3) == 0)
            {
                var (_, _, remotes, next) = resolvers.Logins[^1];
                resolvers.Logins.Clear();
                var pick = remotes.Device ?? remotes.Store!;
                // Null data keeps the local save; passing the remote save's data takes that one
                // instead.
                if (quiet || rng.Next(2) == 0) next(pick.AccessKey, pick.SyncKey, null);
                else next(pick.AccessKey, pick.SyncKey, pick.Save.Data);
            }
        }

        for (int op = 0; op < 120; op++)
        {
            // One operation in four changes the coins. Case 6 deletes the member once in 32
            // operations on average, and the default case restarts once in 24.
            switch (rng.Next(8))
            {
                case 0:
                case 1:
                    Play.SetCoins(++coins);
                    break;
                case 2:
                    Play.PlaySceneStart();
                    break;
                case 3:
                    UserStateRemote.RequestTrySync();
                    break;
                case 4:
                    // The member may already have been deleted by case 6 while the client still
                    // holds its key. The other device's coins are 1000 to 1999, while local
                    // changes reach at most 220, so the two saves stay distinct.
                    if (SyncInfo.IsLogined && server.Members.Any(m => m.AccessKey == SyncInfo.AccessKey))
                        server.OtherDeviceUploads(SyncInfo.AccessKey, Play.OtherDeviceCopy(rng.Next(1000, 2000), "X" + op + ";"));
                    break;
                case 5:
                    server.DropNextUpdateReply();
                    break;
                case 6:
                    if (rng.Next(4) == 0 && SyncInfo.IsLogined) server.DeleteMember(SyncInfo.AccessKey);
                    break;
                default:
                    if (rng.Next(3) == 0)
                    {
                        // Saving first puts pending changes on disk for the restart to find. The
                        // new resolvers must exist before Load, as at the start, and Step sees
                        // them because it captures the variable.
                        UserStateLocal.Save();
                        scope.Restart();
                        resolvers = new Resolvers();
                        UserStateLocal.Load();
                    }
                    break;
            }
            for (int i = rng.Next(1, 8); i > 0; i--) Step();
            // Whatever the last operation was, a save file that exists must parse as a whole JSON
            // object.
            if (File.Exists(scope.SavePath)) Assert.NotNull(SaveJson.TryParseObject(File.ReadAllText(scope.SavePath), "check"));
        }

        // A quiet end: no more changes, every choice keeps the local data, scene starts until it is up.
        quiet = true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Settled means logged in, nothing left to upload, no request running and no popup
        // waiting. The ten seconds are real time, so a sync that never settles fails instead of
        // hanging.
        while (!(SyncInfo.IsLogined && !SyncInfo.NeedUpdate && UserStateRemote.CanRequestAny && !UserStateRemote.IsSyncRequesting
                 && resolvers.Updates.Count == 0 && resolvers.Logins.Count == 0))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "no quiet end");
            Play.PlaySceneStart();
            Step();
        }

        // Single also fails if the server holds no member, or two, for the client's key.
        var member = server.Members.Single(m => m.AccessKey == SyncInfo.AccessKey);
        // Compared as written: a float and the double it reads back as are not equal tokens.
        Assert.Equal(SaveJson.Compact(UserStateManager.Serialize()), SaveJson.Compact(member.SaveDocument!));
        Assert.Equal(member.SyncKey, SyncInfo.SyncKey);
        var log = scope.AllLogText;
        foreach (var key in keys) Assert.DoesNotContain(key, log, StringComparison.Ordinal);
    }
}
