using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Shares a won game's ceremony on one platform, the desktop way: the two social networks open
/// their web share pages in the browser (the browser never says whether a post was made, so they
/// report not submitted); Others saves the screenshot and copies the text, which on the desktop
/// is the share itself, so it counts as submitted. The link's last part names the ceremony, and
/// where it matters the deck played, the language and the message shown.
/// </summary>
public static class CeremonyShare
{
    public const string ScreenShotName = "share.png";
    private const string RecordTag = "{{Record}}";
    private const string ItemNameTag = "{{ItemName}}";

    /// <summary>Whether the one-time reward was paid: the save's "Misc" section keeps it, and a server copy's flag counts.</summary>
    public static bool HasRewarded { get => _hasRewardedSlot.Value; set => _hasRewardedSlot.Value = value; }
    private static readonly FlowStatic<bool> _hasRewardedSlot = new();

    /// <summary>The Flower deck's animation ceremonies link per language.</summary>
    public static bool UseLangUrl(CeremonyKey key) => CeremonyShareHelper.IsFlowerWithText(key);

    /// <summary>
    /// False and nothing else when offline or for an unknown platform. The completion is told
    /// whether this share was submitted and paid the one-time reward.
    /// </summary>
    public static bool Share(SharePlatform platform, CeremonyKey ceremony, DeckId deck, int messageIdx, GameRecordResult record, Action<bool>? onComplete)
    {
        if (!NetworkHelper.CheckReachable()) return false;
        if (platform is not (SharePlatform.FB or SharePlatform.Twitter or SharePlatform.Others)) return false;

        var link = MakeShareUrl(ceremony, deck, messageIdx);
        var title = MakeTitle();
        var text = MakeText(ceremony, record);
        void Done(bool submitted) => onComplete?.Invoke(submitted && OnShare());
        switch (platform)
        {
            case SharePlatform.FB:
                Urls.Open(nameof(Urls.FacebookShare), Urls.FacebookShare + Uri.EscapeDataString(link));
                Engine.Current.RunNextFrame(() => Done(false));
                break;
            case SharePlatform.Twitter:
                if (TwitterNativeShare.Share(text, link, null)) Done(true);
                else TwitterWebShare.Open(link, text, Done);
                break;
            default:
                NativeShare.ShareScreenShotWithText(title, text + "\n" + link, ScreenShotName, title, Done);
                break;
        }

        return true;
    }

    /// <summary>The hash input: the key's deck and item, then the deck played (card ceremonies) or the language (Flower's animation), then the message index.</summary>
    public static string MakeHashInput(CeremonyKey key, DeckId playingDeck, int messageIdx)
    {
        var text = DeckIdHelper.Serialize(key.DeckId) + key.ItemId;
        if (key.IsCard) text += DeckIdHelper.Serialize(playingDeck);
        else if (UseLangUrl(key)) text += LanguageHelper.GetISOCode(MyLang.Get()).ToUpperInvariant();
        if (messageIdx != -1) text += messageIdx.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    public static string MakeShareUrl(CeremonyKey key, DeckId playingDeck, int messageIdx) =>
        Urls.ShareLink(Djb2.HashUintStr(MakeHashInput(key, playingDeck, messageIdx)));

    public static string MakeTitle() => GameText.Get(ShareTexts.Title);

    /// <summary>The first rule that applies: best time, best score, a new ceremony, least moves, Flower, an unknown item, the item's name.</summary>
    public static string MakeText(CeremonyKey key, GameRecordResult record)
    {
        if (record.IsBestTime) return GameText.Get(TextKeys.Main.share_msg_best_time).Replace(RecordTag, StringHelper.DisplayTime(record.Time), StringComparison.Ordinal);
        if (record.IsBestScore) return GameText.Get(TextKeys.Main.share_msg_best_score).Replace(RecordTag, record.Score.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (CeremonyDiscovery.IsRecentlyNew(key)) return GameText.Get(TextKeys.Main.share_msg_new_ceremony);
        if (record.IsLeastMove) return GameText.Get(TextKeys.Main.share_msg_least_move).Replace(RecordTag, record.Move.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (UseLangUrl(key)) return GameText.Get(TextKeys.Main.share_msg_flower);
        if (DeckDB.Find(key.DeckItemKey) is null) return MakeTitle();
        return GameText.Get(TextKeys.Main.share_msg_default).Replace(ItemNameTag, DeckText.ItemName(key.ItemId) ?? "", StringComparison.Ordinal);
    }

    /// <summary>After a submitted share: the one-time reward, the statistic, the share check, the upload mark. True when the reward was paid now.</summary>
    public static bool OnShare()
    {
        var rewarded = false;
        if (!HasRewarded)
        {
            Wallet.GiveForShare();
            HasRewarded = true;
            rewarded = true;
        }

        StatDB.Total.Inc(StatId.SocialShareCeremony);
        AchievementProcessor.AfterShare();
        UserStateRemote.SetNeedUpdate();
        return rewarded;
    }
}
