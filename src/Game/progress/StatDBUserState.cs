/*
 * Saves and restores the three statistics stores as one JSON section. Serialize encodes each
 * store's stored values under its member name. TryRead and Load share Decode, which yields either
 * all three dictionaries or null, so a single bad member empties every store on loading and
 * nothing is half loaded.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The save section "Stat": the three stores' stored values, each as <see cref="StatDBIO"/> text.
/// A member that is not a string or not Base64 makes the section bad; a missing one is an empty
/// store. Computed ids are dropped, since a stored value would shadow the computed one.
/// </summary>
public sealed class StatDBUserState : IUserState
{
    /// <summary>
    /// The order matters: Decode fills its array by position in this list, and Load takes indexes
    /// 0, 1 and 2 as Total, OneCard and ThreeCard.
    /// </summary>
    private static readonly IReadOnlyList<(string Member, StatDBType Type)> Members =
        [("Total", StatDBType.Total), ("OneCard", StatDBType.OneCard), ("ThreeCard", StatDBType.ThreeCard)];

    public string SerialKey => "Stat";

    public JObject Serialize()
    {
        var data = new JObject();
        foreach (var (member, type) in Members) data.Add(member, StatDBIO.Encode(StatDB.Get(type).Stored));
        return data;
    }

    /// <summary>
    /// Dropped computed ids are not reported here, only by Load; unreadable members are logged by
    /// both.
    /// </summary>
    public bool TryRead(JObject data) => Decode(data, logDropped: false) is not null;

    public void Load(JObject data)
    {
        if (data is null)
        {
            Log.Error("data is empty.");
            StatDB.Reset();
            return;
        }
        var stores = Decode(data, logDropped: true);
        if (stores is null)
        {
            StatDB.Reset();
            return;
        }
        // New objects take over the decoded dictionaries without running the achievement check. A
        // StatDB reference fetched before this point still shows the old values.
        StatDB.Total = new StatDB(StatDBType.Total, stores[0]);
        StatDB.OneCard = new StatDB(StatDBType.OneCard, stores[1]);
        StatDB.ThreeCard = new StatDB(StatDBType.ThreeCard, stores[2]);
    }

    public void LoadDefault() => StatDB.Reset();

    private static Dictionary<StatId, int>[]? Decode(JObject data, bool logDropped)
    {
        var stores = new Dictionary<StatId, int>[Members.Count];
        for (int i = 0; i < Members.Count; i++)
        {
            var (member, type) = Members[i];
            var token = data[member];
            // Stays null for a missing member or a JSON null, which StatDBIO.Decode turns into an
            // empty dictionary.
            string? text = null;
            if (token is not null && token.Type != JTokenType.Null)
            {
                if (token.Type != JTokenType.String)
                {
                    Log.Error("Stat section unreadable: " + member);
                    return null;
                }
                text = (string?)token;
            }
            Dictionary<StatId, int> stats;
            try
            {
                stats = StatDBIO.Decode(text);
            }
            catch (FormatException)
            {
                Log.Error("Stat section unreadable: " + member);
                return null;
            }
            // What is computed depends on the store: InGameAverageTime is removed from OneCard but
            // kept in Total. The ids are copied to a list first, so the loop does not walk the
            // dictionary it removes from.
            foreach (var id in stats.Keys.Where(id => StatDB.IsComputed(type, id)).ToList())
            {
                stats.Remove(id);
                if (logDropped) Log.Warning("computed stat dropped: " + id);
            }
            stores[i] = stats;
        }
        return stores;
    }
}
