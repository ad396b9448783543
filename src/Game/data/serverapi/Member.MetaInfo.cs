/*
 * Carries the four texts of a save copy's "Meta" object to and from JSON, under the same names
 * both ways.
 */
using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

public static partial class Member
{
    /// <summary>What goes with an upload: who wrote it and when. Unset texts are written as null.</summary>
    public sealed class MetaInfo
    {
        public string? ClientVersion;
        public string? DeviceName;
        public string? LastSyncTime;
        public string? StoreUserName;

        public JObject ToJson() => new()
        {
            ["ClientVersion"] = ClientVersion,
            ["DeviceName"] = DeviceName,
            ["LastSyncTime"] = LastSyncTime,
            ["StoreUserName"] = StoreUserName,
        };

        /// <summary>
        /// Reply.Text takes JSON strings only, so a "DeviceName" of 7 reads as null. An empty
        /// object still gives a MetaInfo, which makes SaveData.HasMeta true.
        /// </summary>
        public static MetaInfo FromJson(JObject json) => new()
        {
            ClientVersion = Reply.Text(json, "ClientVersion"),
            DeviceName = Reply.Text(json, "DeviceName"),
            LastSyncTime = Reply.Text(json, "LastSyncTime"),
            StoreUserName = Reply.Text(json, "StoreUserName"),
        };
    }
}
