using Newtonsoft.Json.Linq;

namespace Kestrin;

// Least form until the statistics' stored form lands: the raw section is kept as it was, and the
// all-games records are read into StatDB.Total so a stored MoneyEarnTotal is seen.
public sealed class StatDBUserState : RawUserState
{
    private const int RecordSize = 6;

    public StatDBUserState() : base("Stat")
    {
    }

    public override bool TryRead(JObject data) => data["Total"] is null || Decode(data["Total"]) is not null;

    public override void Load(JObject data)
    {
        base.Load(data);
        StatDB.Total = new StatDB();
        if (Decode(data["Total"]) is { } records)
            foreach (var (id, value) in records) StatDB.Total.JustSet(id, value);
    }

    public override void LoadDefault()
    {
        base.LoadDefault();
        StatDB.Total = new StatDB();
    }

    // Big-endian (id: 16 bits, value: 32 bits) records in Base64; null when the text is not that.
    private static List<(StatId, int)>? Decode(JToken? token)
    {
        if (token is not JValue { Type: JTokenType.String } v) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String((string)v!);
        }
        catch (FormatException)
        {
            return null;
        }
        if (bytes.Length % RecordSize != 0) return null;
        var records = new List<(StatId, int)>(bytes.Length / RecordSize);
        for (int i = 0; i < bytes.Length; i += RecordSize)
        {
            var id = (short)((bytes[i] << 8) | bytes[i + 1]);
            var value = (bytes[i + 2] << 24) | (bytes[i + 3] << 16) | (bytes[i + 4] << 8) | bytes[i + 5];
            records.Add(((StatId)id, value));
        }
        return records;
    }
}
