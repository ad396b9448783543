/*
 * Builds the member requests and starts them through Helper.Request. Login and Update send a JSON
 * body, while Sync and LinkedAccounts put escaped values in the query. The returned RequestResult
 * tells at once whether a request was refused here; the server's answer comes later through the
 * callback. LinkedAccounts parses that answer first, the others pass the raw HttpRequest on.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

/// <summary>The member calls: login, upload, sync check and linked accounts. Bodies are built member by member in the server's order.</summary>
public static partial class Member
{
    public static Net.RequestResult Login(string deviceId, string storeId, bool isDirty, Action<Net.ResponseResult, HttpRequest>? callback)
    {
        if (!NetworkHelper.CheckReachable()) return Net.RequestResult.NoNetwork;
        var body = new JObject { ["device_id"] = deviceId };
        // Without a store account the name is left out of the body, not sent empty.
        if (!string.IsNullOrEmpty(storeId)) body["store_id"] = storeId;
        body["dirty_flag"] = isDirty ? 1 : 0;
        return Helper.Request("member/login", body, callback);
    }

    public static Net.RequestResult Update(string accessKey, string syncKey, SaveData? data, Action<Net.ResponseResult, HttpRequest>? callback)
    {
        // Tested before the network, so a missing copy answers NoArgument even when offline.
        if (data is null) return Net.RequestResult.NoArgument;
        if (!NetworkHelper.CheckReachable()) return Net.RequestResult.NoNetwork;
        // "data" is the copy serialized to a string, JSON text inside JSON, the form
        // LoginMember.ParseSave reads back.
        var body = new JObject
        {
            ["access_key"] = accessKey,
            ["sync_key"] = syncKey,
            ["data"] = data.Serialize(),
        };
        return Helper.Request("member/update", body, callback);
    }

    public static Net.RequestResult Sync(string accessKey, string syncKey, Action<Net.ResponseResult, HttpRequest>? callback)
    {
        if (!NetworkHelper.CheckReachable()) return Net.RequestResult.NoNetwork;
        return Helper.Request("member/sync?access_key=" + Helper.Query(accessKey) + "&sync_key=" + Helper.Query(syncKey), null, callback);
    }

    /// <summary>The desktop has no store account, so this answers NoArgument there.</summary>
    public static Net.RequestResult LinkedAccounts(string deviceId, string storeId, Action<Net.ResponseResult, LinkedAccountsResponse>? callback)
    {
        if (string.IsNullOrEmpty(storeId)) return Net.RequestResult.NoArgument;
        return Helper.Request("member/linked_accounts?device_id=" + Helper.Query(deviceId) + "&store_id=" + Helper.Query(storeId), null, (result, request) =>
        {
            // The callback gets an empty reply, not null, on failure or an unreadable body; only
            // the result tells a failure from no linked members.
            var reply = result == Net.ResponseResult.Success
                ? LinkedAccountsResponse.FromJson(Reply.Object(request, "linked accounts"))
                : new LinkedAccountsResponse();
            callback?.Invoke(result, reply);
        });
    }
}
