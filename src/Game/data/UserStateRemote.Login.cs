/*
 * Logs the device in to the save server and settles whose data survives when the server already
 * knows the device or the store account. RequestLogin decides whether a request is worth sending;
 * its reply comes back to OnLoginDone, which picks a path by status. A plain success goes through
 * SuccessWith, while the two conflict statuses reach OnConflictLogin only when there is a real
 * choice to make. The request and conflict flags carry state between these steps, and the store id
 * is recorded only once a reply or choice has been acted on.
 */
using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

public static partial class UserStateRemote
{
    public static Net.RequestResult RequestLogin()
    {
        if (!CanRequestAny)
        {
            Log.Error("☻ cannot request any");
            return Net.RequestResult.Unknown;
        }
        if (!NetworkHelper.CheckReachable()) return Net.RequestResult.NoNetwork;
        // Offline play makes no device id for a login that would never be sent.
        if (ServerAddress.Base is null) return Net.RequestResult.NoNetwork;
        var storeId = StoreId.Id;
        // Logged in under store id "A": "A" again or an empty id sends nothing and gives Unknown,
        // while "B" sends a login. A player not yet logged in skips these checks, so an empty
        // store id is then sent too.
        if (SyncInfo.IsLogined)
        {
            if (SyncInfo.IsSameLastLoginStoreId(storeId)) return Net.RequestResult.Unknown;
            if (storeId.Length == 0)
            {
                Log.Warning("☻ just logout, dont need login");
                return Net.RequestResult.Unknown;
            }
        }
        // The callback captures this store id, so the one recorded later is the one the server
        // answered for, even if the player changes store account meanwhile.
        var result = Member.Login(DeviceId.Id, storeId, SyncInfo.NeedUpdate, (r, request) => OnLoginDone(storeId, r, request));
        if (Net.IsOkOrAlreadyRequesting(result)) _isLoginRequesting = true;
        return result;
    }

    private static void OnLoginDone(string storeId, Net.ResponseResult result, HttpRequest request)
    {
        _isLoginRequesting = false;
        if (result != Net.ResponseResult.Success || request.Body.Length == 0)
        {
            _setNeedUpdateWhileLogining = false;
            return;
        }
        var json = Reply.Object(request, "login reply");
        var reply = json is null ? new Member.LoginResponse() : Member.LoginResponse.FromJson(json);
        // Only the known words: any other text comes from the server and is not ours to log.
        Log.Info("☻ login done: " + (IsKnownStatus(reply.Status) ? reply.Status : "unknown status, length " + reply.Status.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Null means there is no local save to protect; the conflict handlers below branch on it.
        var local = TryCreateSaveData();
        if (_setNeedUpdateWhileLogining)
        {
            _setNeedUpdateWhileLogining = false;
            // The reply was decided on older data; the loop asks again with the dirty flag.
            if (local is not null) return;
        }
        switch (reply.Status)
        {
            case "new":
            case "logined":
                if (reply.Member is { } member) SuccessWith(member, storeId);
                break;
            case "device_data_conflict":
                OnDeviceDataConflict(reply, storeId, local);
                break;
            case "device_store_conflict":
                OnDeviceStoreConflict(reply, storeId, local);
                break;
        }
    }

    /// <summary>
    /// Lists the same words as the switch in OnLoginDone. A status added to only one of them is
    /// either logged as unknown or silently ignored.
    /// </summary>
    private static bool IsKnownStatus(string status) => status is "new" or "logined" or "device_data_conflict" or "device_store_conflict";

    private static void OnDeviceDataConflict(Member.LoginResponse reply, string storeId, JObject? local)
    {
        if (reply.Member is not { } member) return;
        // With nothing local to lose there is nothing to choose.
        if (!member.HasSaveData || local is null)
        {
            SuccessWith(member, storeId);
            return;
        }
        OnConflictLogin(reply.Status, storeId, local, new Member.LoginResponse.AllMember(member, null));
    }

    private static void OnDeviceStoreConflict(Member.LoginResponse reply, string storeId, JObject? local)
    {
        var device = reply.MemberList?.Device;
        var store = reply.MemberList?.Store;
        // Without local data the player is asked only if both copies hold a save; if just one
        // does, it is taken unasked.
        if (local is null)
        {
            bool deviceHas = device is { HasSaveData: true };
            bool storeHas = store is { HasSaveData: true };
            if (deviceHas && storeHas) OnConflictLogin(reply.Status, storeId, null, new Member.LoginResponse.AllMember(device, store));
            else if (deviceHas) SuccessWith(device!, storeId);
            else if (storeHas) SuccessWith(store!, storeId);
            else if ((device ?? store) is { } account)
            {
                // Neither copy holds data: take the account, load nothing, send nothing.
                SyncInfo.SetAccessKey(account.AccessKey);
                SyncInfo.SetSyncKey(account.SyncKey);
                SyncInfo.SetLastLoginStoreId(storeId);
            }
            return;
        }
        if (SyncInfo.IsLogined)
        {
            // A copy with our own keys is the local data itself.
            if (device is not null && SyncInfo.IsSameAccessAndSyncKey(device.AccessKey, device.SyncKey)) device = null;
            // If only the device copy matched, the player chooses between the local data and the
            // store copy. If nothing is left, recording the store id is enough.
            if (store is not null && SyncInfo.IsSameAccessAndSyncKey(store.AccessKey, store.SyncKey)) store = null;
            if (device is null && store is null)
            {
                SyncInfo.SetLastLoginStoreId(storeId);
                return;
            }
        }
        if (device is null && store is null) return;
        OnConflictLogin(reply.Status, storeId, local, new Member.LoginResponse.AllMember(device, store));
    }

    /// <summary>
    /// A server save replaces the local one; without one, only the member's keys are taken over.
    /// </summary>
    private static void SuccessWith(Member.LoginMember member, string storeId)
    {
        if (member.HasSaveData) LoadAndOverwrite(member);
        else SetKeyForOverwriteRemoteAndUpdateAfterDelay(member.AccessKey, member.SyncKey);
        SyncInfo.SetLastLoginStoreId(storeId);
    }

    private static void OnConflictLogin(string status, string storeId, JObject? local, Member.LoginResponse.AllMember remotes)
    {
        Log.Error("☻ conflict login");
        if (_isConflictResolving)
        {
            Log.Error("☻ already resolving conflict");
            return;
        }
        // Set before the handler is invoked, since the callback refuses to run without it, and a
        // handler may answer at once. Clearing it in the callback makes a second answer do
        // nothing.
        _isConflictResolving = true;
        PleaseResolveLoginConflict?.Invoke(status, local, remotes, (accessKey, syncKey, data) =>
        {
            if (!_isConflictResolving)
            {
                Log.Error("☻ not even conflicted");
                return;
            }
            _isConflictResolving = false;
            // Non-null data is the chosen server copy and is loaded over the local state; null
            // keeps the local data under the chosen keys.
            if (data is not null) ForceLoadAndOverwrite(accessKey, syncKey, data);
            else SetKeyForOverwriteRemoteAndUpdateAfterDelay(accessKey, syncKey);
            SyncInfo.SetLastLoginStoreId(storeId);
        });
    }
}
