using Newtonsoft.Json.Linq;

namespace Kestrin;

// Least form until the wallet lands: the raw section, read for its coin balance "Money".
public sealed class WalletUserState : RawUserState
{
    public const int DefaultMoney = 100;

    public WalletUserState() : base("Wallet")
    {
    }

    /// <summary>The coin balance: "Money" when it is a whole number, else the first-run 100.</summary>
    public int Money => Data["Money"] is JValue { Type: JTokenType.Integer } v && v.Value is long n && n is >= int.MinValue and <= int.MaxValue
        ? (int)n
        : DefaultMoney;

    public override bool TryRead(JObject data) => data["Money"] is null or JValue { Type: JTokenType.Integer };

    public override void LoadDefault()
    {
        base.LoadDefault();
        Data["Money"] = DefaultMoney;
    }
}
