using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

public sealed partial class App
{
    /// <summary>
    /// A login found server copies: the player chooses; a chosen server copy reloads the play
    /// scene as a new game, no choice only closes the popup. The saves carry the player's keys:
    /// nothing of them is logged.
    /// </summary>
    public static void ResolveUserStateLoginConflict(string status, JObject? local, Member.LoginResponse.AllMember remotes, UserStateRemote.ContinueLoginConflictWithChoice continueWithChoice)
    {
        if (ConflictPopup.Open() is not { } popup)
        {
            UserStateRemote.DropConflict();
            return;
        }
        popup.ShowLoginConflict(local, remotes, (accessKey, syncKey, chosen) =>
        {
            continueWithChoice(accessKey, syncKey, chosen);
            if (chosen is not null) SceneLoader.LoadGameAsInitial();
            else popup.Close();
        });
    }

    /// <summary>An upload found a newer server copy: keeping the local copy closes the popup, taking the server's reloads.</summary>
    public static void ResolveUserStateUpdateConflict(JObject local, Member.SaveData remote, UserStateRemote.ContinueUpdateConflictWithChoice continueWithChoice)
    {
        if (ConflictPopup.Open() is not { } popup)
        {
            UserStateRemote.DropConflict();
            return;
        }
        popup.ShowUpdateConflict(local, remote, keepLocal =>
        {
            continueWithChoice(keepLocal);
            if (keepLocal) popup.Close();
            else SceneLoader.LoadGameAsInitial();
        });
    }

    /// <summary>Resets what the server copy does not carry, right after it replaced the local save.</summary>
    public static void ClearLocalDataNotIncludedInSync()
    {
        UserEquip.SetDeck(DeckId.Default);
        RunningTimeMeasure.Clear();
        DeckGashaInitial.ClearCache();
        MyNewMarkers.ClearDeckAndItem();
        MyNewMarkers.ClearGallery();
        CeremonyReserved.Clear();
        CeremonyDiscovery.Clear();
        AchievementNotificationQueue.Clear();
        FriendsCode.Manager.Clear();
    }
}
