using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>What the game does to the data in the scenarios: coin changes, scene starts, and the copies another device writes.</summary>
public static class Play
{
    public static void SetCoins(int money)
    {
        var wallet = UserStateManager.Wallet.Serialize();
        wallet["Money"] = money;
        UserStateManager.Wallet.Load(wallet);
        UserStateRemote.SetNeedUpdate();
    }

    public static Net.RequestResult PlaySceneStart() => UserStateRemote.RequestUpdateIfNeeded();

    /// <summary>A save copy as another device would upload it: our sections with other coins and its own history.</summary>
    public static string OtherDeviceCopy(int money, string history = "OTHER1;")
    {
        var document = UserStateManager.Serialize();
        document["Wallet"] = new JObject { ["Money"] = money };
        document["UpdateHistory"] = new JObject { ["V"] = history };
        var meta = new Member.MetaInfo { ClientVersion = "1.0.0", DeviceName = "other", LastSyncTime = "2026-01-01T00:00:00.0000000Z" };
        return new Member.SaveData(meta, document).Serialize();
    }

    public static int? ServerCoins(ServerMember member) => (int?)member.SaveDocument?["Wallet"]?["Money"];
}
