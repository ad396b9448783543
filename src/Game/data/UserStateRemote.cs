using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// Keeps the local save and the player's copy on the game server in step: logs in by device
/// every 3 s while logged out, uploads marked data at play-scene starts, checks the server copy
/// at start-up and resume, and hands true conflicts to the choice popup through the two
/// resolvers. At most one login or upload is in flight, and none while a conflict waits.
/// Log lines start with "☻ " and never hold the access key or the device id.
/// </summary>
public static partial class UserStateRemote
{
    private const float LoginPeriod = 3f;

    private static ref bool _isLoginRequesting => ref _isLoginRequestingSlot.Value;
    private static readonly FlowStatic<bool> _isLoginRequestingSlot = new();
    private static ref bool _isUpdateRequesting => ref _isUpdateRequestingSlot.Value;
    private static readonly FlowStatic<bool> _isUpdateRequestingSlot = new();
    private static ref bool _isSyncRequesting => ref _isSyncRequestingSlot.Value;
    private static readonly FlowStatic<bool> _isSyncRequestingSlot = new();
    private static ref bool _isConflictResolving => ref _isConflictResolvingSlot.Value;
    private static readonly FlowStatic<bool> _isConflictResolvingSlot = new();
    private static ref bool _setNeedUpdateWhileLogining => ref _setNeedUpdateWhileLoginingSlot.Value;
    private static readonly FlowStatic<bool> _setNeedUpdateWhileLoginingSlot = new();
    private static ref bool _setNeedUpdatedWhileUpdating => ref _setNeedUpdatedWhileUpdatingSlot.Value;
    private static readonly FlowStatic<bool> _setNeedUpdatedWhileUpdatingSlot = new();
    private static ref bool _reuploadedAfterInHistory => ref _reuploadedAfterInHistorySlot.Value;
    private static readonly FlowStatic<bool> _reuploadedAfterInHistorySlot = new();
    private static ref RealPeriodTimer _loginTimer => ref _loginTimerSlot.Value;
    private static readonly FlowStatic<RealPeriodTimer> _loginTimerSlot = new(() => new(LoginPeriod));

    public delegate void ResolveLoginConflict(string status, JObject? local, Member.LoginResponse.AllMember remotes, ContinueLoginConflictWithChoice continueWithChoice);

    public delegate void ContinueLoginConflictWithChoice(string accessKey, string syncKey, JObject? data);

    public delegate void ResolveUpdateConflict(JObject local, Member.SaveData remote, ContinueUpdateConflictWithChoice continueWithChoice);

    public delegate void ContinueUpdateConflictWithChoice(bool useLocal);

    public static ref ResolveLoginConflict? PleaseResolveLoginConflict => ref _pleaseResolveLoginConflictSlot.Value;
    private static readonly FlowStatic<ResolveLoginConflict?> _pleaseResolveLoginConflictSlot = new();

    public static ref ResolveUpdateConflict? PleaseResolveUpdateConflict => ref _pleaseResolveUpdateConflictSlot.Value;
    private static readonly FlowStatic<ResolveUpdateConflict?> _pleaseResolveUpdateConflictSlot = new();

    /// <summary>The application's clearing of device-only data after a server copy replaced the local one.</summary>
    public static ref Action? ClearLocalDataNotIncludedInSync => ref _clearLocalDataNotIncludedInSyncSlot.Value;
    private static readonly FlowStatic<Action?> _clearLocalDataNotIncludedInSyncSlot = new();

    public static bool CanRequestAny => !_isLoginRequesting && !_isUpdateRequesting && !_isConflictResolving;

    internal static bool IsLoginRequesting => _isLoginRequesting;

    internal static bool IsUpdateRequesting => _isUpdateRequesting;

    internal static bool IsSyncRequesting => _isSyncRequesting;

    internal static bool IsConflictResolving => _isConflictResolving;

    public static void Setup() => CallTrace.Note("UserStateRemote.Setup");

    public static void Update()
    {
        CallTrace.Note("UserStateRemote.Update");
        if (!CanRequestAny || SyncInfo.IsLogined) return;
        if (_loginTimer.Update()) RequestLogin();
    }

    /// <summary>The data changed: marked for the server and for the local file.</summary>
    public static void SetNeedUpdate()
    {
        SyncInfo.InternalSetNeedUpdate();
        UserStateLocal.MarkChanged();
        if (_isLoginRequesting) _setNeedUpdateWhileLogining = true;
        if (_isUpdateRequesting) _setNeedUpdatedWhileUpdating = true;
    }

    public static Net.RequestResult RequestUpdateIfNeeded() => SyncInfo.NeedUpdate ? RequestUpdate() : Net.RequestResult.Unknown;

    public static JObject? TryCreateSaveData() => SyncInfo.NeedUpdateAtLeastOnce ? UserStateManager.Serialize() : null;

    public static void TryLogout(bool setNeedUpdateIfNecessary)
    {
        if (!CanRequestAny)
        {
            Log.Error("☻ it seems some request is going on, skip logout.");
            return;
        }
        _loginTimer.ResetToBegin();
        SyncInfo.Logout();
        if (SyncInfo.NeedUpdateAtLeastOnce && setNeedUpdateIfNecessary) SetNeedUpdate();
    }

    /// <summary>
    /// A conflict that no popup will answer (none opened, or it went before a choice): frees the
    /// requests again, so the next upload, sync or login meets the conflict afresh.
    /// </summary>
    public static void DropConflict()
    {
        if (!_isConflictResolving) return;
        _isConflictResolving = false;
        Log.Warning("☻ conflict dropped");
    }

    private static void OnNextFrame(Action action)
    {
        var runner = Runner.Inst;
        if (runner is not null) runner.DelayedCall += action;
    }
}
