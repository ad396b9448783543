using System.Globalization;
using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

public static partial class UserStateRemote
{
    public static Net.RequestResult RequestUpdate()
    {
        if (!CanRequestAny)
        {
            Log.Error("☻ cannot request any");
            return Net.RequestResult.AlreadyRequesting;
        }
        if (!SyncInfo.IsLogined) return Net.RequestResult.NotReady;
        // Offline, an attempt that cannot go out must not push real uploads out of the history.
        if (!NetworkHelper.CheckReachable() || ServerAddress.Base is null) return Net.RequestResult.NoNetwork;
        if (SyncInfo.SyncKey.Length == 0)
        {
            Log.Error("☻ sync key is empty");
            return Net.RequestResult.NoArgument;
        }
        // Before the document is built, so the upload carries its own hash.
        UpdateHistory.CaptureAndAdd();
        var local = TryCreateSaveData();
        if (local is null)
        {
            Log.Error("☻ no saveData");
            return Net.RequestResult.Unknown;
        }
        var result = Member.Update(SyncInfo.AccessKey, SyncInfo.SyncKey, new Member.SaveData(UserStateHelper.GenerateMeta(), local),
            (r, request) => OnUpdateDone(local, r, request));
        if (Net.IsOkOrAlreadyRequesting(result))
        {
            _isUpdateRequesting = true;
            // The flag tells of changes made while this upload is in flight.
            _setNeedUpdatedWhileUpdating = false;
        }
        return result;
    }

    private static void OnUpdateDone(JObject uploaded, Net.ResponseResult result, HttpRequest request)
    {
        _isUpdateRequesting = false;
        if (request.ResponseHeaders.Count == 0) return;
        int code = NetworkHelper.ParseResponseCode(request);
        if (result == Net.ResponseResult.Success)
        {
            var reply = Member.UpdateResponse.FromJson(Reply.Object(request, "update reply"));
            if (reply.Member?.SyncKey is not { Length: > 0 } syncKey)
            {
                // Taken as success, an empty key would stop every later upload.
                Log.Error("☻ update reply has no sync key");
                return;
            }
            _reuploadedAfterInHistory = false;
            OnSuccessUpdate(syncKey);
            return;
        }
        switch (code)
        {
            case (int)Net.ResponseCode.Conflict:
                OnUpdateConflictReply(uploaded, request);
                break;
            case (int)Net.ResponseCode.NotFound:
                Log.Error("☻ user not found on server, logout.");
                TryLogout(true);
                break;
        }
    }

    private static void OnUpdateConflictReply(JObject uploaded, HttpRequest request)
    {
        var remote = Member.UpdateResponse.FromJson(Reply.Object(request, "update conflict reply")).Member;
        if (remote is null || !remote.HasSaveData)
        {
            Log.Error("☻ conflicted but no remote data");
            return;
        }
        // The reply is the player's whole save copy: its length only.
        Log.Warning("☻ conflicted, server copy length: " + request.Body.Length.ToString(CultureInfo.InvariantCulture));
        if (UpdateHistoryUserState.CheckInHistory(uploaded, remote.Save.Data))
        {
            Log.Warning("☻ conflicted but in history, so consider as success");
            // The server holds an older upload of ours: take its key, keep the data marked and send
            // it again once. A second such reply in a row waits for the next play-scene start.
            if (remote.SyncKey.Length > 0) SyncInfo.SetSyncKey(remote.SyncKey);
            if (_reuploadedAfterInHistory) return;
            _reuploadedAfterInHistory = true;
            OnNextFrame(() => RequestUpdateIfNeeded());
            return;
        }
        OnConflictUpdate(uploaded, remote, null);
    }

    private static void OnSuccessUpdate(string syncKey)
    {
        Log.Info("☻ update success: " + syncKey);
        SyncInfo.SetSyncKey(syncKey);
        ResolveNeedUpdate();
    }

    internal static void OnConflictUpdate(JObject local, Member.MemberData remote, Action? afterResolve)
    {
        Log.Warning("☻ conflict update");
        if (_isConflictResolving)
        {
            Log.Error("☻ already resolving conflict");
            return;
        }
        _isConflictResolving = true;
        var remoteSave = remote.Save;
        PleaseResolveUpdateConflict?.Invoke(local, remoteSave, useLocal =>
        {
            if (!_isConflictResolving)
            {
                Log.Error("☻ not even conflicted");
                return;
            }
            _isConflictResolving = false;
            if (useLocal)
            {
                SyncInfo.SetSyncKey(remote.SyncKey);
                SetNeedUpdate();
            }
            else
            {
                LoadAndOverwrite(remote.SyncKey, remoteSave.Data);
            }
            afterResolve?.Invoke();
        });
    }
}
