using Kestrin.Platform;

namespace Kestrin.FriendsCode;

// The two request flows with their loading panel and notices.
public static partial class Helper
{
    /// <summary>Opens the loading panel until the generate answers; a refused start or a failure shows the no-internet notice.</summary>
    public static void RequestGenerateWithUI(Action? onSuccess)
    {
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        LoadingPanel.Open();
        if (Manager.RequestGenerate(OnDone)) return;
        LoadingPanel.Close();
        Noti.NoInternet();

        void OnDone(bool success, int code)
        {
            LoadingPanel.Close();
            if (success) onSuccess?.Invoke();
            else Noti.NoInternet();
        }
    }

    /// <summary>
    /// Sends a friend's code. Achievement notices are held from before the request until the
    /// chest scene takes over; every answer that does not reach it lets them go again.
    /// </summary>
    public static void RequestAcceptWithUI(int code)
    {
        if (!IsValidCode(code))
        {
            Noti.Warning(GameText.Get(TextKeys.Main.friends_code_noti_invalid_code));
            return;
        }
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        LoadingPanel.Open();
        OpenChestMain.PrepareSceneLoad();
        if (Manager.RequestAccept(code, OnAccepted)) return;
        LoadingPanel.Close();
        OpenChestMain.CleanUpPreparationForSceneLoad();
        Noti.NoInternet();
    }

    private static void OnAccepted(ServerApi.FriendsCode.AcceptResponseCode status, DeckGasha.Result? reward)
    {
        LoadingPanel.Close();
        switch (status)
        {
            case ServerApi.FriendsCode.AcceptResponseCode.Success:
            case ServerApi.FriendsCode.AcceptResponseCode.MaxReached:
                if (reward is not null)
                {
                    LoadRewardScene(reward);
                    return;
                }
                Log.Error("reward is null");
                Noti.NoInternet();
                break;
            case ServerApi.FriendsCode.AcceptResponseCode.Unknown:
                Noti.NoInternet();
                break;
            case ServerApi.FriendsCode.AcceptResponseCode.InvalidCode:
                Noti.Warning(GameText.Get(TextKeys.Main.friends_code_noti_invalid_code));
                break;
            case ServerApi.FriendsCode.AcceptResponseCode.AlreadyAccepted:
                Noti.Warning(GameText.Get(TextKeys.Main.friends_code_noti_already_accepted));
                break;
            default:
                Log.Error("unhandled case: " + status);
                break;
        }
        OpenChestMain.CleanUpPreparationForSceneLoad();
    }

    public static void LoadRewardScene(DeckGasha.Result reward) =>
        SceneLoader.LoadOpenChest(reward, OpenChestMain.PlayState.UIAppear, showMoreButton: false);
}
