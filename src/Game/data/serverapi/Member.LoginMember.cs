using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

public static partial class Member
{
    /// <summary>One member account as the server reports it; "data" is a save copy as JSON text.</summary>
    public class LoginMember
    {
        private SaveData? _saveCache;

        public string AccessKey { get; set; } = "";

        public string SyncKey { get; set; } = "";

        public string Data { get; set; } = "";

        /// <summary>The parsed copy, read once. Empty or unparsable text gives a copy without save data.</summary>
        public SaveData Save => _saveCache ??= ParseSave(Data);

        public bool HasSaveData => Save.HasMeta;

        public void ForceSetData(SaveData save) => _saveCache = save;

        public static LoginMember? FromJson(JToken? token)
        {
            if (token is not JObject json) return null;
            return new LoginMember
            {
                AccessKey = Reply.Text(json, "access_key") ?? "",
                SyncKey = Reply.Text(json, "sync_key") ?? "",
                Data = Reply.Text(json, "data") ?? "",
            };
        }

        internal static SaveData ParseSave(string? data)
        {
            if (string.IsNullOrEmpty(data))
            {
                Log.Error("null or empty save data");
                return new SaveData();
            }
            var json = SaveJson.TryParseObject(data, "save data");
            if (json is null)
            {
                Log.Error("bad save data");
                return new SaveData();
            }
            return SaveData.FromJson(json);
        }
    }
}
