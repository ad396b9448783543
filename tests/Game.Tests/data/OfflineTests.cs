/*
 * Checks the game's data layer while no server address is set: requests are refused at the call
 * with a result code and nothing is sent. One test starts from a logged-in save, the other plays a
 * simulated hour without a login and then sets an address to watch the first sync.
 */
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

[Collection(LoopbackCollection.Name)]
public class OfflineTests
{
    [Fact]
    public void LoggedInWithoutAnAddressUploadsAnswerNoNetworkAndKeepTheHistory()
    {
        using var scope = new DataScope();
        SaveFiles.Write(scope.SavePath, SaveFiles.Golden);
        UserStateLocal.Load();
        Play.SetCoins(300);

        Assert.Equal(Net.RequestResult.NoNetwork, Play.PlaySceneStart());
        Assert.Equal(Net.RequestResult.NoNetwork, UserStateRemote.RequestTrySync());
        Assert.Equal(Net.RequestResult.NoNetwork, UserStateRemote.RequestLogin());
        // These versions come from the loaded save. An upload refused for lack of a network must
        // not add one.
        Assert.Equal("A1B2;C3;", UpdateHistory.Serialize());
        Assert.Empty(Net.EachConn());
    }

    [Fact]
    public void AnHourOfOfflinePlaySendsNothingThenSyncsOnceAnAddressIsSet()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope();
        var rng = new System.Random(5);
        UserStateLocal.Load();
        int coins = 100;

        // One frame a second for an hour, with changes, scene starts, minimise and restore, quit and restart.
        for (int second = 0; second < 3600; second++)
        {
            scope.Frame(1f);
            // Next(40) gives 0 to 39 and four values have a case, so about one frame in ten does
            // something, and the fixed seed repeats the same run.
            switch (rng.Next(40))
            {
                case 0:
                    Play.SetCoins(++coins);
                    break;
                case 1:
                    // Never logged in: an upload is not ready (or not needed before the first change).
                    Assert.Contains(Play.PlaySceneStart(), new[] { Net.RequestResult.NotReady, Net.RequestResult.Unknown });
                    break;
                case 2:
                    UserStateLocal.Save();
                    Assert.Equal(Net.RequestResult.NotReady, UserStateRemote.RequestTrySync());
                    break;
                case 3:
                    UserStateLocal.Save();
                    scope.Restart();
                    UserStateLocal.Load();
                    break;
            }
        }
        UserStateLocal.Save();

        Assert.Empty(server.Requests);
        Assert.DoesNotContain(scope.Log.Entries, e => e.Text.StartsWith("☻", StringComparison.Ordinal));
        var syncInfo = JObject.Parse(File.ReadAllText(scope.SavePath))["SyncInfo"]!;
        Assert.True((bool)syncInfo["NeedUpdate"]!);
        Assert.True((bool)syncInfo["NeedUpdateAtLeastOnce"]!);
        Assert.Equal(coins, Kestrin.Wallet.Money);

        scope.Restart();
        // The server has been running all along, but the game learns its address only here. That
        // makes the empty request list above meaningful.
        using var online = ServerAddress.Override.Use(new ServerAddress.Holder(server.BaseAddress));
        UserStateLocal.Load();
        scope.FramesUntil(() => SyncInfo.IsLogined && !SyncInfo.NeedUpdate && !UserStateRemote.IsUpdateRequesting, what: "first sync");

        Assert.Equal(1, (int)server.Requests.First().Json["dirty_flag"]!);
        Assert.Equal(coins, Play.ServerCoins(server.Members.Single()));
    }
}
