using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

public static partial class UserStateRemote
{
    public static void LoadAndOverwrite(Member.LoginMember member)
    {
        SyncInfo.SetAccessKey(member.AccessKey);
        LoadAndOverwrite(member.SyncKey, member.Save.Data);
    }

    /// <summary>
    /// A server copy replaces the local data and becomes the local file, in the server's own order.
    /// A copy with one section that would not load is refused whole: nothing local changes. The
    /// file it replaces is kept first (<see cref="BeforeServerCopies"/>).
    /// </summary>
    public static void LoadAndOverwrite(string syncKey, JObject? data)
    {
        if (SyncInfo.IsSameSyncKey(syncKey)) return;
        if (data is null || data.Count == 0)
        {
            Log.Error("☻ why data is null?");
            SyncInfo.SetSyncKey(syncKey);
            return;
        }
        if (IsBadCopy(data)) return;
        // The replaced file stays beside the new one; if it cannot, the local data is not given up.
        if (!LocalSaveBlock.IsBlocked && !BeforeServerCopies.KeepCurrent()) return;
        UserStateManager.Load(data);
        ClearLocalDataNotIncludedInSync?.Invoke();
        SyncInfo.SetSyncKey(syncKey);
        ResolveNeedUpdate();
        SyncInfo.InternalSetNeedUpdateAtLeastOnce();
        UserStateLocal.SaveOnlyJson(data);
    }

    public static void ForceLoadAndOverwrite(Member.LoginMember member) =>
        ForceLoadAndOverwrite(member.AccessKey, member.SyncKey, member.Save.Data);

    public static void ForceLoadAndOverwrite(string accessKey, string syncKey, JObject? data)
    {
        SyncInfo.SetAccessKey(accessKey);
        // Checked before the key goes, so a refused copy leaves the sync state as it was.
        if (data is not null && data.Count > 0 && IsBadCopy(data)) return;
        SyncInfo.DeleteSyncKey();
        LoadAndOverwrite(syncKey, data);
    }

    /// <summary>The local data goes to this account: take its keys, mark the data, upload next frame.</summary>
    public static void SetKeyForOverwriteRemoteAndUpdateAfterDelay(string accessKey, string syncKey)
    {
        SyncInfo.SetAccessKey(accessKey);
        SyncInfo.SetSyncKey(syncKey);
        SetNeedUpdate();
        OnNextFrame(() => RequestUpdateIfNeeded());
    }

    private static bool IsBadCopy(JObject data)
    {
        if (UserStateManager.FindBadSection(data) is not { } bad) return false;
        Log.Error("☻ bad server copy: " + bad);
        return true;
    }

    private static void ResolveNeedUpdate()
    {
        if (!_setNeedUpdatedWhileUpdating) SyncInfo.InternalResolveNeedUpdate();
        _setNeedUpdatedWhileUpdating = false;
    }
}
