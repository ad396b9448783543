/*
 * Converts the achievement progress to and from its JSON save section. Serialize takes a snapshot
 * from AchievementUserState and writes three arrays; Read does the reverse and checks every entry.
 * TryRead and Load both go through Read, so they accept exactly the same data. One bad entry
 * rejects the whole section, and Load then falls back to the default state instead of keeping a
 * part.
 */
using System.Text.RegularExpressions;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The save section "Achievement", decoded by hand: a missing member is an empty array; a member
/// that is not an array, a key whose "Group" is not 1 to 64 letters, digits or "_", or whose
/// "Idx" is not an integer from 1 to 9999, makes the section bad. Other members are dropped.
/// </summary>
public sealed partial class AchievementUserStateForSave : IUserState
{
    private const string Started = "StartedGroups";
    private const string OnProgress = "ItemsOnProgress";
    private const string Rewarded = "ItemsRewarded";

    /// <summary>
    /// \z matches only at the very end, whereas $ would also let a group name with a trailing
    /// newline through.
    /// </summary>
    [GeneratedRegex(@"\A[A-Za-z0-9_]{1,64}\z")]
    private static partial Regex GroupKey();

    public string SerialKey => "Achievement";

    public JObject Serialize()
    {
        var serDe = AchievementUserState.Serialize();
        return new JObject
        {
            [Started] = new JArray(serDe.StartedGroups),
            [OnProgress] = new JArray(serDe.ItemsOnProgress.Select(ToJson)),
            [Rewarded] = new JArray(serDe.ItemsRewarded.Select(ToJson)),
        };
    }

    /// <summary>
    /// Decodes everything and discards the result; the current progress is not touched, though a
    /// bad section is logged.
    /// </summary>
    public bool TryRead(JObject data) => Read(data) is not null;

    public void Load(JObject data)
    {
        if (Read(data) is { } serDe) AchievementUserState.Load(serDe);
        else AchievementUserState.LoadDefault();
    }

    public void LoadDefault() => AchievementUserState.LoadDefault();

    public static JObject ToJson(AchievementKey key) => new() { ["Group"] = key.Group, ["Idx"] = (int)key.Idx };

    public static AchievementSerDe? Read(JObject data)
    {
        var started = ReadArray(data, Started, token => token is JValue { Type: JTokenType.String } v && GroupKey().IsMatch((string)v!) ? (string)v! : null);
        var onProgress = ReadArray(data, OnProgress, ReadKey);
        var rewarded = ReadArray(data, Rewarded, ReadKey);
        // All three members are read before this test, so each unreadable one gets its own log
        // entry.
        if (started is null || onProgress is null || rewarded is null) return null;
        // No k is null here: ReadArray gives up the whole list at the first entry its reader
        // rejects.
        return new AchievementSerDe(started, onProgress.Select(k => k!.Value).ToList(), rewarded.Select(k => k!.Value).ToList());
    }

    private static List<T>? ReadArray<T>(JObject data, string member, Func<JToken, T?> read)
    {
        var token = data[member];
        if (token is null) return [];
        if (token is not JArray array)
        {
            Log.Error("Achievement section unreadable: " + member);
            return null;
        }
        var list = new List<T>(array.Count);
        foreach (var entry in array)
        {
            if (read(entry) is not { } value)
            {
                Log.Error("Achievement section unreadable: " + member);
                return null;
            }
            list.Add(value);
        }
        return list;
    }

    private static AchievementKey? ReadKey(JToken token)
    {
        if (token is not JObject o) return null;
        if (o["Group"] is not JValue { Type: JTokenType.String } g || !GroupKey().IsMatch((string)g!)) return null;
        if (o["Idx"] is not JValue { Type: JTokenType.Integer } i) return null;
        // Range-checked as a long before narrowing: 4294967297 is refused here, while a direct
        // cast to int would turn it into 1.
        var idx = (long)i;
        if (idx < 1 || idx > 9999) return null;
        return new AchievementKey((string)g!, (int)idx);
    }
}
