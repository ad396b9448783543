using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class GalleryPopup
{
    public const string ScreenShotName = "gallery.png";
    public const string RewardedPreference = "Gallery_IsShareRewarded";
    private const string DownloadLinkTag = "{{DownloadLink}}";

    private static PrefCacheBool IsShareRewarded => _isShareRewardedSlot.Value;
    private static readonly FlowStatic<PrefCacheBool> _isShareRewardedSlot = new(() => new PrefCacheBool(RewardedPreference, false));

    // Set when a share claims the one-time reward, until it is paid: a second share in the
    // meantime finds it claimed, and a popup closed before the payment pays it on the way out.
    private static ref bool _rewardClaimed => ref _rewardClaimedSlot.Value;
    private static readonly FlowStatic<bool> _rewardClaimedSlot = new();

    private bool _owesReward;

    public void OnClickShareWithFB()
    {
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        var link = ShareLinkOf(_showingFrame);
        Log.Info("share: " + link);
        Urls.Open(nameof(Urls.FacebookShare), Urls.FacebookShare + Uri.EscapeDataString(link));
    }

    public void OnClickShareWithTwitter()
    {
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        var link = ShareLinkOf(_showingFrame);
        var text = GetShareText();
        CaptureScreenShot((ok, path) =>
        {
            if (!ok) return;
            // The app is never there on the desktop: its web share page takes the link and the text.
            if (TwitterNativeShare.Share(text, link, path)) PlayAfterShare();
            else Urls.Open(nameof(Urls.TwitterShare), TwitterWebShare.MakeShareUrl(link, text));
        });
    }

    public void OnClickShareWithOther()
    {
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        NativeShare.ShareScreenShotWithText(GameText.Get(TextKeys.Main.share_title), GetShareText(), ScreenShotName,
            GameText.Get(TextKeys.Main.gallery_share_dialog_title), submitted =>
            {
                if (submitted && IsAlive) PlayAfterShare();
            });
    }

    public static string ShareLinkOf(GalleryFrameKey key) => Urls.ShareLink(key.ToShareSubUrl());

    public static string GetShareText() => GameText.Get(TextKeys.Main.friends_code_request_body).Replace(DownloadLinkTag, Urls.OneStore, StringComparison.Ordinal);

    public void CaptureScreenShot(Action<bool, string> callback) => ScreenShotUtil.Capture(ScreenShotName, callback);

    public void PlayAfterShare() => StartRoutine(RoutineAfterShare());

    private IEnumerator RoutineAfterShare()
    {
        bool given = IsShareRewarded.Get() || _rewardClaimed;
        if (!given)
        {
            _rewardClaimed = true;
            _owesReward = true;
        }
        Note("shared " + (given ? "paid before" : "claimed"));
        yield return Wait.GameSeconds(1f);
        if (ShareBonus is { ActiveSelf: true } badge)
        {
            Tweens.Kill(badge.Transform);
            badge.Transform.TweenScale(0f, 0.3);
        }
        if (given) yield break;
        ShareButtonsAnim?.SetTrigger("ShowCoinView");
        yield return Wait.GameSeconds(1.7f);
        PayOwedShareReward();
    }

    // The one payment: the preference first, so nothing can pay it again.
    private void PayOwedShareReward()
    {
        if (!_owesReward) return;
        _owesReward = false;
        _rewardClaimed = false;
        if (IsShareRewarded.Get()) return;
        IsShareRewarded.Set(true);
        Wallet.GiveForShareGallery();
        Note("reward " + Economy.EarnByShareGallery.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The reward badge shows on a complete frame until the reward is paid; it does nothing when already right.</summary>
    public void ToggleShareBonus(bool canShow)
    {
        if (ShareBonus is not { } badge) return;
        if (!canShow)
        {
            Tweens.Kill(badge.Transform);
            badge.SetActive(false);
            return;
        }
        bool shouldShow = !IsShareRewarded.Get();
        if (badge.ActiveSelf == shouldShow) return;
        badge.SetActive(shouldShow);
        Tweens.Kill(badge.Transform);
        if (!shouldShow) return;
        badge.Transform.LocalScale = Vector3.Zero;
        badge.Transform.TweenScale(1f, 0.4).SetDelay(1);
        badge.Transform.TweenLocalMoveY(-4, 1.5).SetRelative().SetEaseInOutFlashForever();
    }
}
