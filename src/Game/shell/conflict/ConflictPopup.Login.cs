using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

public sealed partial class ConflictPopup
{
    public const string UnhandledCaseMessage = "unhandled case, local and device both null";
    public const string InvalidCaseMessage = "invalid case, logined but no device data";

    /// <summary>
    /// A login met server copies: D (this device's) and S (the store account's), each only when
    /// it holds a copy. A slot is never shown for a missing copy: with one copy left the choice is
    /// made for the player on the next frame. Local, D and S take two steps: local or D first,
    /// then that against S. Keys are read when OK is pressed.
    /// </summary>
    public void ShowLoginConflict(JObject? local, Member.LoginResponse.AllMember remotes, UserStateRemote.ContinueLoginConflictWithChoice continueWithChoice)
    {
        _awaitsChoice = true;
        ResetAll();
        var device = remotes.Device is { HasSaveData: true } d ? d : null;
        var store = remotes.Store is { HasSaveData: true } s ? s : null;
        void Go(string accessKey, string syncKey, JObject? data) => Continue(() => continueWithChoice(accessKey, syncKey, data));

        SetText(TitleMain, TextKeys.Conflict.title_login_conflict);
        var sub = GetText(TextKeys.Conflict.sub_login_conflict);

        if (local is null && device is null)
        {
            if (store is null) ContinueNextFrame(() => Go(SyncInfo.AccessKey, SyncInfo.SyncKey, null));
            else
            {
                Log.Error(UnhandledCaseMessage);
                ContinueNextFrame(() => Go(store.AccessKey, store.SyncKey, store.Save.Data));
            }
            return;
        }
        if (local is null)
        {
            if (store is null)
            {
                ContinueNextFrame(() => Go(device!.AccessKey, device.SyncKey, device.Save.Data));
                return;
            }
            ShowListText(TextKeys.Conflict.list_data_prev, TextKeys.Conflict.list_data_store);
            ShowSelectLocalAndOther(device!.Save.Data, device.Save.Meta, store.Save, sub,
                GetSureText(TextKeys.Conflict.sure_2_store), GetSureText(TextKeys.Conflict.sure_2_prev),
                useLocal =>
                {
                    if (useLocal) Go(device.AccessKey, device.SyncKey, device.Save.Data);
                    else Go(store.AccessKey, store.SyncKey, store.Save.Data);
                });
            return;
        }
        if (device is null && store is null)
        {
            ContinueNextFrame(() => Go(SyncInfo.AccessKey, SyncInfo.SyncKey, null));
            return;
        }
        if (device is null)
        {
            ShowListText(TextKeys.Conflict.list_data_cur, TextKeys.Conflict.list_data_store);
            ShowSelectLocalAndOther(local, null, store!.Save, sub, GetSureText(), GetSureText(TextKeys.Conflict.sure_2_cur),
                useLocal =>
                {
                    if (!useLocal) Go(store.AccessKey, store.SyncKey, store.Save.Data);
                    else if (SyncInfo.IsLogined)
                    {
                        Log.Error(InvalidCaseMessage);
                        Go(SyncInfo.AccessKey, SyncInfo.SyncKey, null);
                    }
                    else Go(store.AccessKey, store.SyncKey, null);
                });
            return;
        }
        // Local and D; with S as well, this step's OK leads to the second instead of continuing.
        ShowLocalAgainstDevice(local, device, sub, store is null
            ? Go
            : (accessKey, syncKey, data) => ShowLoginSecondStep(local, device, store, accessKey, syncKey, data, sub, Go));
    }

    private void ShowLocalAgainstDevice(JObject local, Member.LoginMember device, string sub, UserStateRemote.ContinueLoginConflictWithChoice next)
    {
        ShowListText(TextKeys.Conflict.list_data_cur, TextKeys.Conflict.list_data_prev);
        ShowSelectLocalAndOther(local, null, device.Save, sub,
            GetSureText(TextKeys.Conflict.sure_2_prev), GetSureText(TextKeys.Conflict.sure_2_cur),
            useLocal =>
            {
                if (!useLocal) next(device.AccessKey, device.SyncKey, device.Save.Data);
                else if (SyncInfo.IsLogined) next(SyncInfo.AccessKey, SyncInfo.SyncKey, null);
                else next(device.AccessKey, device.SyncKey, null);
            });
    }

    // The first step's choice (keys and D's data, or no data) against the store account's copy.
    private void ShowLoginSecondStep(JObject local, Member.LoginMember device, Member.LoginMember store, string accessKey, string syncKey, JObject? data,
        string sub, UserStateRemote.ContinueLoginConflictWithChoice go)
    {
        ResetAll();
        bool fromDevice = data is not null;
        ShowListText(fromDevice ? TextKeys.Conflict.list_data_prev : TextKeys.Conflict.list_data_cur, TextKeys.Conflict.list_data_store);
        ShowSelectLocalAndOther(fromDevice ? data : local, fromDevice ? device.Save.Meta : null, store.Save, sub,
            GetSureText(TextKeys.Conflict.sure_2_store), GetSureText(fromDevice ? TextKeys.Conflict.sure_2_prev : TextKeys.Conflict.sure_2_cur),
            useLocal =>
            {
                if (!useLocal) go(store.AccessKey, store.SyncKey, store.Save.Data);
                else if (fromDevice) go(device.AccessKey, device.SyncKey, device.Save.Data);
                else go(accessKey, syncKey, null);
            });
    }

    // With nothing to choose between, the one copy left is taken on the next frame, unless the popup went first.
    private void ContinueNextFrame(Action action)
    {
        if (Runner.Inst is not { } runner)
        {
            action();
            return;
        }
        runner.DelayedCall += () =>
        {
            if (IsAlive && !_closing) action();
        };
    }
}
