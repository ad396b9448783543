using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The save section "UpdateHistory": {"V": the history's text}.</summary>
public sealed class UpdateHistoryUserState : IUserState
{
    public string SerialKey => "UpdateHistory";

    public JObject Serialize() => new() { ["V"] = UpdateHistory.Serialize() };

    public bool TryRead(JObject data) => !data.TryGetValue("V", out var v) || v.Type == JTokenType.String;

    public void Load(JObject data)
    {
        // Without "V" the history keeps what it holds.
        if (data.TryGetValue("V", out var v) && v.Type == JTokenType.String) UpdateHistory.DeserialzeAndLoad((string?)v);
    }

    public void LoadDefault() => UpdateHistory.Clear();

    /// <summary>Whether the newest upload of <paramref name="testSaveData"/> is in the history of
    /// <paramref name="historySaveData"/>. Both are save documents; anything missing gives false.</summary>
    public static bool CheckInHistory(JObject? historySaveData, JObject? testSaveData)
    {
        if (historySaveData is null || testSaveData is null) return false;
        var history = HistoryText(historySaveData);
        var test = HistoryText(testSaveData);
        if (history is null || test is null) return false;
        var semicolon = test.IndexOf(';');
        var newest = semicolon < 0 ? test : test[..semicolon];
        foreach (var piece in history.Split(';'))
            if (string.Equals(piece, newest, StringComparison.Ordinal)) return true;
        return false;
    }

    private static string? HistoryText(JObject document) =>
        document["UpdateHistory"] is JObject section && section["V"] is JValue { Type: JTokenType.String } v ? (string?)v : null;
}
