using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The save section "Misc": the draw's new-item probability, the one-time share reward's
/// flag and the text of the attendance counter's last game-start date, carried unchanged.</summary>
public sealed class MiscUserState : IUserState
{
    public string SerialKey => "Misc";

    public JObject Serialize() => ToJson(new SerDe(DeckGasha.NewItemProb.Value, CeremonyShare.HasRewarded, AttendanceCounter.ForceGetLastGameStartDate().GetAsString()));

    public bool TryRead(JObject data)
    {
        if (Read(data) is not null) return true;
        Log.Error("bad section: " + SerialKey);
        return false;
    }

    public void Load(JObject data)
    {
        if (Read(data) is not { } serDe)
        {
            Log.Error("bad section: " + SerialKey);
            return;
        }
        DeckGasha.NewItemProb.ForceSet(serDe.DeckGashaNewItemProb);
        CeremonyShare.HasRewarded = serDe.ShareRewarded;
        AttendanceCounter.ForceGetLastGameStartDate().SetWithString(serDe.LastGameStartDate);
    }

    public void LoadDefault()
    {
        DeckGasha.NewItemProb.LoadDefault();
        CeremonyShare.HasRewarded = false;
        AttendanceCounter.ForceGetLastGameStartDate().Delete();
    }

    // A float all the way to the writer, which then writes "0.05", not the widened double.
    private static JObject ToJson(SerDe serDe) => new()
    {
        ["DeckGashaNewItemProb"] = new JValue(serDe.DeckGashaNewItemProb),
        ["ShareRewarded"] = serDe.ShareRewarded,
        ["LastGameStartDate"] = serDe.LastGameStartDate,
    };

    // Missing members read as their zero values; a member of the wrong kind refuses the section.
    private static SerDe? Read(JObject data)
    {
        float prob = 0f;
        bool shared = false;
        string? date = null;
        if (data.TryGetValue("DeckGashaNewItemProb", out var p))
        {
            if (p.Type is not (JTokenType.Float or JTokenType.Integer)) return null;
            try
            {
                prob = (float)p;
            }
            catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException)
            {
                // A number beyond any float (a huge integer) is not a probability.
                return null;
            }
            if (!float.IsFinite(prob)) return null;
        }
        if (data.TryGetValue("ShareRewarded", out var s))
        {
            if (s.Type != JTokenType.Boolean) return null;
            shared = (bool)s;
        }
        if (data.TryGetValue("LastGameStartDate", out var d))
        {
            if (d.Type is not (JTokenType.String or JTokenType.Null)) return null;
            date = (string?)d;
        }
        return new SerDe(prob, shared, date);
    }

    public sealed record SerDe(float DeckGashaNewItemProb, bool ShareRewarded, string? LastGameStartDate);
}
