using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>
/// The two shares: the own code (a screenshot with the message) and the request for a friend's
/// code (the shipped picture). Each counts one second later, whether or not the share worked:
/// the attempt is what counts. The tenth send of the own code unlocks the hidden item.
/// </summary>
public static class Share
{
    public const string MyCodeShotName = "mycode.png";
    public const string RequestImageName = "friend_request_img.png";
    public const float CountDelay = 1f;
    public const int SendsForHiddenItem = 10;

    public static string PrepareBody(string body) =>
        body.Replace("{{MyCode}}", Manager.GetCodeForDisplay(), StringComparison.Ordinal)
            .Replace("{{DownloadLink}}", Urls.OneStore, StringComparison.Ordinal);

    public static void SendMyCodeAndRewardIfCan()
    {
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        NativeShare.ShareScreenShotWithText(null, PrepareBody(GameText.Get(TextKeys.Main.friends_code_send_body)), MyCodeShotName,
            GameText.Get(TextKeys.Main.friends_code_send_dialog_title));
        Runner.Delay(CountDelay, () =>
        {
            int sent = StatDB.Total.Inc(StatId.FriendsCodeSendMyCode);
            UserStateLocal.MarkChanged();
            RewardSendMyCodeIfCan(sent);
            AchievementProcessor.AfterSendMyCode();
        });
    }

    public static void RewardSendMyCodeIfCan(int sendCnt)
    {
        if (sendCnt < SendsForHiddenItem || !MyDeck.HasDeck(DeckId.Space)) return;
        var key = MyCodePopup.MakeHiddenItemKey();
        if (DeckDB.Find(key) is not { } item || MyDeck.HasItem(key)) return;
        MyDeckHelper.ObtainItem(item);
        UserStateLocal.MarkChanged();
        OpenChestMain.PrepareSceneLoad();
        Helper.LoadRewardScene(new DeckGasha.Result(DeckId.Space, item, true));
    }

    public static string RequestImagePath => Path.Combine(AppFolders.PersistentDataPath, RequestImageName);

    public static void RequestOthersCode()
    {
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        var path = RequestImagePath;
        TryCopyRequestImage(path);
        NativeShare.ShareImage(null, PrepareBody(GameText.Get(TextKeys.Main.friends_code_request_body)), path,
            GameText.Get(TextKeys.Main.friends_code_request_dialog_title));
        Runner.Delay(CountDelay, () =>
        {
            StatDB.Total.Inc(StatId.FriendsCodeRequestOthersCode);
            UserStateLocal.MarkChanged();
        });
    }

    /// <summary>Writes the shipped picture once, through a temporary name, so a file there is always whole; an existing one is left alone.</summary>
    public static void TryCopyRequestImage(string toPath)
    {
        if (File.Exists(toPath)) return;
        if (R.FriendsCodeUI.LoadRequestImage() is not { Length: > 0 } bytes)
        {
            Log.Error("request image missing: " + R.FriendsCodeUI.RequestImagePath);
            return;
        }
        var temp = toPath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(toPath)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, toPath, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("request image write failed: " + toPath);
            FileHelper.SafeDelete(temp);
        }
    }
}
