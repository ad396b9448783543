/*
 * Sends the stored access and sync keys to the server and settles the reply. RequestTrySync lets
 * one request run at a time; OnSyncDone drops stale or empty replies, then stores the new key,
 * raises a conflict or overwrites the local data. A sync does not hold back CanRequestAny, so a
 * login or upload may start meanwhile.
 */
using Kestrin.Platform;
using Kestrin.ServerApi;

namespace Kestrin;

public static partial class UserStateRemote
{
    /// <summary>Asks whether the server copy moved on; a clean local copy is replaced, a marked one goes to the player.</summary>
    public static Net.RequestResult RequestTrySync()
    {
        CallTrace.Note("UserStateRemote.RequestTrySync");
        if (_isSyncRequesting) return Net.RequestResult.AlreadyRequesting;
        if (!SyncInfo.IsLogined) return Net.RequestResult.NotReady;
        if (!NetworkHelper.CheckReachable()) return Net.RequestResult.NoNetwork;
        var accessKey = SyncInfo.AccessKey;
        var result = Member.Sync(accessKey, SyncInfo.SyncKey, (r, request) => OnSyncDone(accessKey, r, request));
        if (Net.IsOk(result)) _isSyncRequesting = true;
        return result;
    }

    private static void OnSyncDone(string sentAccessKey, Net.ResponseResult result, HttpRequest request)
    {
        // Cleared before the early returns, or one failed reply would make later syncs answer
        // AlreadyRequesting.
        _isSyncRequesting = false;
        if (result != Net.ResponseResult.Success || request.Body.Length == 0) return;
        if (NetworkHelper.ParseResponseCode(request) == (int)Net.ResponseCode.NotModified) return;
        // A reply for an account we have since left.
        if (!SyncInfo.IsSameAccessKey(sentAccessKey)) return;
        var copy = Member.MemberData.FromJson(Reply.Object(request, "sync reply"));
        if (copy is null || copy.SyncKey.Length == 0) return;
        // A login or upload begun during the sync, or a waiting conflict, settles the keys itself.
        if (!CanRequestAny) return;
        if (SyncInfo.IsSameSyncKey(copy.SyncKey)) return;
        if (!copy.HasSaveData)
        {
            SyncInfo.SetSyncKey(copy.SyncKey);
            return;
        }
        // Marked data holds changes not yet uploaded, which an overwrite would lose.
        if (SyncInfo.NeedUpdate)
        {
            if (TryCreateSaveData() is { } local) OnConflictUpdate(local, copy, null);
            else Log.Error("☻ conflicted but no local data, something went wrong");
            return;
        }
        LoadAndOverwrite(copy.SyncKey, copy.Save.Data);
    }
}
