using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

public static partial class Member
{
    /// <summary>A cloud save copy: "Meta", then "Data" (a save document). It has save data when "Meta" is there.</summary>
    public sealed class SaveData
    {
        public MetaInfo? Meta;
        public JObject? Data;

        public SaveData()
        {
        }

        public SaveData(MetaInfo? meta, JObject? data)
        {
            Meta = meta;
            Data = data;
        }

        public bool HasMeta => Meta is not null;

        public string Serialize() => SaveJson.Compact(new JObject
        {
            ["Meta"] = Meta?.ToJson(),
            ["Data"] = Data,
        });

        /// <summary>Reads a parsed copy: a "Meta" or "Data" of the wrong kind counts as absent.</summary>
        public static SaveData FromJson(JObject json) => new(
            json["Meta"] is JObject meta ? MetaInfo.FromJson(meta) : null,
            json["Data"] as JObject);
    }
}
