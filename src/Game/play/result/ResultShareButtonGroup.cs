using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The result panel's share corner: the share button opens the three platform buttons over a
/// touch blocker; the blocker or the back key goes back. The state holds at most one back-key
/// entry. A share keeps the platform buttons open; a share that earned the reward tells
/// <see cref="OnRewarded"/> (the panel flies the coins from that button).
/// </summary>
public sealed class ResultShareButtonGroup : Component
{
    public SceneObject? TouchBlocker;
    public SceneObject? ShareButton;
    public SceneObject? PlatformButtons;

    /// <summary>Told the platform and the coins before the reward, after a share paid it.</summary>
    public Action<SharePlatform, int>? OnRewarded;

    /// <summary>The coin balance a reward starts from; the wallet puts its own in.</summary>
    public Func<int> CoinsNow = () => 0;

    private bool _isPlatformSelectState;
    private bool _pushed;

    public bool IsPlatformSelectState => _isPlatformSelectState;

    protected override void Start()
    {
        if (TouchBlocker is not null) UIEventListener.Get(TouchBlocker).AddOnClick(TransferToShareState);
        if (ShareButton is not null) UIEventListener.Get(ShareButton).AddOnClick(TransferToPlatformSelectState);
    }

    public void TransferToPlatformSelectState()
    {
        if (_isPlatformSelectState) return;
        _isPlatformSelectState = true;
        ShareButton?.SetActive(false);
        PlatformButtons?.SetActive(true);
        TouchBlocker?.SetActive(true);
        BackKeyBinder.Push(this, () =>
        {
            EraseEntry();
            TransferToShareState();
        });
        _pushed = true;
    }

    public void TransferToShareState()
    {
        if (!_isPlatformSelectState) return;
        _isPlatformSelectState = false;
        ShareButton?.SetActive(true);
        PlatformButtons?.SetActive(false);
        TouchBlocker?.SetActive(false);
        EraseEntry();
    }

    public void OnClickShareOnPlatform(SharePlatform platform)
    {
        if (!CeremonyShare.IsReachable())
        {
            Noti.NoInternet();
            return;
        }

        // Others captures the screen: the marked share widgets sit out that one frame.
        if (platform == SharePlatform.Others) ScreenShotUtil.StartRoutine(() => ShareOnPlatform(platform));
        else ShareOnPlatform(platform);
    }

    private void ShareOnPlatform(SharePlatform platform)
    {
        var before = CoinsNow();
        CeremonyShare.Share(platform, (_, gotReward) =>
        {
            if (gotReward) OnRewarded?.Invoke(platform, before);
        });
    }

    protected override void OnDisabled() => EraseEntry();

    private void EraseEntry()
    {
        if (!_pushed) return;
        _pushed = false;
        BackKeyBinder.Erase(this);
    }
}
