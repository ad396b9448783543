using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The appendix button for the save copy of the store account: signed in, it looks for another
/// copy and offers it in the choice popup; not signed in, it asks for the store sign-in and says
/// why in a line above the appendix. What it cannot do it tells in a speech bubble over itself, on real
/// time, so a paused game still shows and clears it.
/// </summary>
public sealed class SettingsOtherGameDatasButton : Component
{
    public const double BubbleHoldSeconds = 1.2;
    public const double BubbleFadeSeconds = 0.2;

    public UIWidget? BG;
    public UILabel? Label;
    public SceneObject? LoginDesc;
    public UIWidget? SpeechBubbleRoot;
    public UILabel? SpeechBubbleLabel;

    private Tween _bubble;

    protected override void OnCreated()
    {
        if (BG is not null) WidgetHelper.SetOnClick(BG, OnClickButton);
    }

    protected override void OnEnabled() => RefreshLoginState();

    protected override void OnDisabled()
    {
        _bubble.Kill();
        SpeechBubbleRoot?.SceneObject.SetActive(false);
    }

    public void RefreshLoginState()
    {
        bool signedIn = StoreId.IsLogined;
        if (Label is not null)
        {
            Label.Text = signedIn
                ? GameText.Get(TextKeys.Main.settings_btn_otherdata)
                : (TextFormatter.Replace(GameText.Get(TextKeys.Main.settings_btn_login)) ?? "").ToUpperInvariant();
        }
        LoginDesc?.SetActive(!signedIn);
    }

    public void OnClickButton()
    {
        if (StoreId.IsLogined) OtherGameDataHelper.CheckAndOpen(ShowSpeechBubbleMessage);
        else StoreAuthWithUI.AuthByUserRequest(OnAuthDone);
    }

    public void OnAuthDone(bool success)
    {
        if (success) RefreshLoginState();
        else ShowSpeechBubbleMessage(GameText.Get(TextKeys.Main.settings_login_failed));
    }

    public void ShowSpeechBubbleMessage(string message)
    {
        if (SpeechBubbleRoot is not { } bubble) return;
        _bubble.Kill();
        if (SpeechBubbleLabel is not null) SpeechBubbleLabel.Text = message;
        bubble.Alpha = 1f;
        bubble.SceneObject.SetActive(true);
        _bubble = bubble.TweenAlpha(0f, BubbleFadeSeconds).SetDelay(BubbleHoldSeconds).SetUpdate(true)
            .OnComplete(() => bubble.SceneObject.SetActive(false));
    }
}
