using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The save section "Wallet": {"Money": balance, 0 or more}; a new player has 100.
/// Members this build does not know are kept and written back as they came.</summary>
public sealed class WalletUserState : IUserState
{
    private JObject _kept = new();

    public string SerialKey => "Wallet";

    public JObject Serialize()
    {
        var data = (JObject)_kept.DeepClone();
        data["Money"] = Wallet.Money;
        return data;
    }

    public bool TryRead(JObject data)
    {
        if (Read(data) != null) return true;
        Log.Error("bad section: " + SerialKey);
        return false;
    }

    public void Load(JObject data)
    {
        if (Read(data) is { } money)
        {
            Wallet.ForceSet(money);
            _kept = (JObject)data.DeepClone();
        }
        else Log.Error("bad section: " + SerialKey);
    }

    public void LoadDefault()
    {
        Wallet.ForceSet(Economy.InitialMoney);
        _kept = new JObject();
    }

    // No balance goes below zero, so a negative one is damage (or a forged copy), never data.
    private static int? Read(JObject data) =>
        data["Money"] is JValue { Type: JTokenType.Integer, Value: long n } && n is >= 0 and <= int.MaxValue ? (int)n : null;
}
