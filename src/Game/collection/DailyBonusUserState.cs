/*
 * Carries the daily bonus state between DailyBonus and its JSON save section. TryRead and Load
 * both go through Read, so a section that passes the check is also one that loads; on a bad
 * section Load logs and leaves the current state as it was.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The save section "DailyBonus": {"LastRequestDate": text or null, "TodayRequest": n}.</summary>
public sealed class DailyBonusUserState : IUserState
{
    public string SerialKey => "DailyBonus";

    public JObject Serialize()
    {
        var s = DailyBonus.Serialize();
        return new JObject { ["LastRequestDate"] = s.LastRequestDate, ["TodayRequest"] = s.TodayRequest };
    }

    public bool TryRead(JObject data)
    {
        if (Read(data) != null) return true;
        Log.Error("bad section: " + SerialKey);
        return false;
    }

    public void Load(JObject data)
    {
        if (Read(data) is { } serDe) DailyBonus.Load(serDe);
        else Log.Error("bad section: " + SerialKey);
    }

    public void LoadDefault() => DailyBonus.LoadDefault();

    // An unreadable date is not bad: it reads as no date when loaded.
    private static DailyBonus.SerDe? Read(JObject data)
    {
        // A missing key is accepted: no date here, and a count of 0 below.
        string? date = null;
        if (data.TryGetValue("LastRequestDate", out var d))
        {
            if (d.Type is not (JTokenType.String or JTokenType.Null)) return null;
            date = (string?)d;
        }
        int count = 0;
        if (data.TryGetValue("TodayRequest", out var c))
        {
            // The range is tested on the long before the cast, so -1 or 2147483648 rejects the
            // whole section instead of wrapping.
            if (c is not JValue { Type: JTokenType.Integer, Value: long n } || n is < 0 or > int.MaxValue) return null;
            count = (int)n;
        }
        return new DailyBonus.SerDe(date, count);
    }
}
