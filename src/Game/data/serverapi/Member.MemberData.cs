using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

public static partial class Member
{
    /// <summary>A member's current copy as the sync check and a refused upload report it.</summary>
    public sealed class MemberData
    {
        private SaveData? _saveCache;

        public string SyncKey { get; set; } = "";

        public string Data { get; set; } = "";

        public SaveData Save => _saveCache ??= LoginMember.ParseSave(Data);

        public bool HasSaveData => Save.HasMeta;

        public static MemberData? FromJson(JToken? token)
        {
            if (token is not JObject json) return null;
            return new MemberData { SyncKey = Reply.Text(json, "sync_key") ?? "", Data = Reply.Text(json, "data") ?? "" };
        }
    }

    /// <summary>The reply to an upload: "member" with the copy's sync key (and on 409 its data).</summary>
    public sealed class UpdateResponse
    {
        public MemberData? Member;

        public static UpdateResponse FromJson(JObject? json) => new() { Member = json is null ? null : MemberData.FromJson(json["member"]) };
    }
}
