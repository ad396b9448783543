using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The save section "Wallet": {"Money": balance}; a new player has 100.</summary>
public sealed class WalletUserState : IUserState
{
    public string SerialKey => "Wallet";

    public JObject Serialize() => new() { ["Money"] = Wallet.Money };

    public bool TryRead(JObject data)
    {
        if (Read(data) != null) return true;
        Log.Error("bad section: " + SerialKey);
        return false;
    }

    public void Load(JObject data)
    {
        if (Read(data) is { } money) Wallet.ForceSet(money);
        else Log.Error("bad section: " + SerialKey);
    }

    public void LoadDefault() => Wallet.ForceSet(Economy.InitialMoney);

    private static int? Read(JObject data) =>
        data["Money"] is JValue { Type: JTokenType.Integer, Value: long n } && n is >= int.MinValue and <= int.MaxValue ? (int)n : null;
}
