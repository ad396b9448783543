using Kestrin.ServerApi;

namespace Kestrin;

/// <summary>
/// The settings panel's look for another save copy linked to the signed-in store account: asks the
/// server which accounts share this device or store id, and offers the first one that is not ours
/// in the choice popup, where only that copy can be taken. Each dead end is told in one message.
/// </summary>
public static class OtherGameDataHelper
{
    public const int RequestTimeout = 10;

    public static void CheckAndOpen(Action<string> displayReason)
    {
        if (!StoreId.IsLogined)
        {
            displayReason(TextFormatter.Replace(GameText.Get(TextKeys.Main.settings_other_data_need_login)) ?? "");
            return;
        }
        if (SyncInfo.IsLogined && UserStateRemote.CanRequestAny)
        {
            // Unreachable: the check shows its own notice, so nothing more is said here.
            if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
            var result = Member.LinkedAccounts(DeviceId.Id, StoreId.Id, (r, reply) => OnLinkedAccounts(r, reply, displayReason));
            if (result == Net.RequestResult.Ok)
            {
                LoadingPanel.OpenWithTimeout(RequestTimeout);
                return;
            }
        }
        Noti.NoInternet();
    }

    private static void OnLinkedAccounts(Net.ResponseResult result, Member.LinkedAccountsResponse reply, Action<string> displayReason)
    {
        LoadingPanel.Close();
        if (result != Net.ResponseResult.Success)
        {
            Noti.NoInternet();
            return;
        }
        if (reply.GetOtherData() is not { } other)
        {
            displayReason(GameText.Get(TextKeys.Main.settings_other_data_no_other));
            return;
        }
        var local = UserStateManager.Serialize();
        if (ConflictPopup.OpenTemplate() is not { } popup) return;
        popup.SetAllowClose();
        popup.ShowOtherGameData(local, other, chosen =>
        {
            UserStateRemote.ForceLoadAndOverwrite(chosen);
            SceneLoader.LoadGameAsInitial();
        });
    }
}
