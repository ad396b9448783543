using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The result panel's share corner: the share button opens the three platform buttons over a
/// touch blocker; the blocker or the back key goes back. The state holds at most one back-key
/// entry. A share keeps the platform buttons open; the share that earned the reward pops the
/// badges away and flies coins from the chosen button.
/// </summary>
public sealed class ResultShareButtonGroup : Component
{
    public UIWidget? TouchBlocker;
    public ResultShareButton? ShareButton;
    public ResultSharePlatformButtons? PlatformButtons;

    private CeremonyKey _ceremonyToShare = CeremonyKey.Invalid;
    private GameRecordResult _recordResult;
    private bool _isPlatformSelectState;
    private bool _pushed;

    public bool IsPlatformSelectState => _isPlatformSelectState;

    protected override void OnCreated()
    {
        if (TouchBlocker is not null) WidgetHelper.AddOnClick(TouchBlocker, TransferToShareState);
        if (ShareButton is not null) ShareButton.OnClick = TransferToPlatformSelectState;
        if (PlatformButtons is not null) PlatformButtons.OnClick = OnClickShareOnPlatform;
    }

    public void PrepareIntro(GameResult result)
    {
        _ceremonyToShare = result.CeremonyToShow;
        _recordResult = result.Record;
        ShareButton?.SetCeremonyToShare(_ceremonyToShare);
        // A pooled panel may come back while it was choosing a platform.
        if (_isPlatformSelectState)
        {
            _isPlatformSelectState = false;
            PlatformButtons?.PlayHide();
            TouchBlocker?.SceneObject.SetActive(false);
            EraseEntry();
        }
    }

    public void PlayIntro() => ShareButton?.PlayShow(1);

    public void TransferToPlatformSelectState()
    {
        if (_isPlatformSelectState) return;
        _isPlatformSelectState = true;
        ShareButton?.PlayHide();
        PlatformButtons?.PlayShow();
        TouchBlocker?.SceneObject.SetActive(true);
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
        ShareButton?.PlayShow(0);
        PlatformButtons?.PlayHide();
        TouchBlocker?.SceneObject.SetActive(false);
        EraseEntry();
    }

    public void OnClickShareOnPlatform(SharePlatform platform)
    {
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        // Others captures the screen: the marked share widgets sit out that one frame.
        if (platform == SharePlatform.Others) ScreenShotUtil.StartRoutine(() => ShareOnPlatform(platform));
        else ShareOnPlatform(platform);
    }

    public void ShareOnPlatform(SharePlatform platform)
    {
        var coinsBefore = Wallet.Money;
        CeremonyShare.Share(platform, _ceremonyToShare, UserEquip.Deck, CeremonyMessageSelector.MessageIdx, _recordResult,
            gotReward => OnShareComplete(platform, gotReward, coinsBefore));
    }

    private void OnShareComplete(SharePlatform platform, bool gotReward, int coinsBefore)
    {
        if (!gotReward) return;
        ShareButton?.RefreshBonus();
        PlatformButtons?.RefreshBonus();
        var source = PlatformButtons?.ButtonTransformForPlatform(platform) ?? Transform;
        ResultPanel.Cur?.PlayCoinEffect(source, coinsBefore, Wallet.Money);
    }

    protected override void OnDisabled() => EraseEntry();

    private void EraseEntry()
    {
        if (!_pushed) return;
        _pushed = false;
        BackKeyBinder.Erase(this);
    }
}
