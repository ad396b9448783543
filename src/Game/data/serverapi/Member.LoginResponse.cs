using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

public static partial class Member
{
    /// <summary>The reply to a login: a status word, the member to go on with, or the members that conflict.</summary>
    public sealed class LoginResponse
    {
        public string Status = "";
        public LoginMember? Member;
        public AllMember? MemberList;

        public static LoginResponse FromJson(JObject json) => new()
        {
            Status = Reply.Text(json, "status") ?? "",
            Member = LoginMember.FromJson(json["member"]),
            MemberList = json["member_list"] is JObject list ? AllMember.FromJson(list) : null,
        };

        /// <summary>The device's member and the store account's members; either may be none.</summary>
        public sealed class AllMember
        {
            public LoginMember? Device;
            public LoginMember[]? StoreMembers;

            public AllMember()
            {
            }

            public AllMember(LoginMember? device, LoginMember? store)
            {
                Device = device;
                Store = store;
            }

            public LoginMember? Store
            {
                get => StoreMembers is { Length: > 0 } members ? members[0] : null;
                set => StoreMembers = value is null ? null : [value];
            }

            public static AllMember FromJson(JObject json) => new()
            {
                Device = LoginMember.FromJson(json["device"]),
                StoreMembers = json["store"] is JArray array
                    ? array.Select(LoginMember.FromJson).Where(m => m is not null).Select(m => m!).ToArray()
                    : null,
            };
        }
    }

    /// <summary>The members linked to the device and to the store account.</summary>
    public sealed class LinkedAccountsResponse
    {
        public LoginMember? Device;
        public LoginMember[]? Store;

        public static LinkedAccountsResponse FromJson(JObject? json)
        {
            if (json is null) return new LinkedAccountsResponse();
            var all = LoginResponse.AllMember.FromJson(json);
            return new LinkedAccountsResponse { Device = all.Device, Store = all.StoreMembers };
        }

        /// <summary>Another account's copy worth offering: the device's member unless it is us, else the first store member.</summary>
        public LoginMember? GetOtherData()
        {
            if (Device is { HasSaveData: true } device && !SyncInfo.IsSameAccessKey(device.AccessKey)) return device;
            if (Store is { Length: > 0 } store && store[0] is { HasSaveData: true } first && !SyncInfo.IsSameAccessKey(first.AccessKey)) return first;
            return null;
        }
    }
}
