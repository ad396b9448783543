/*
 * Start picks one of two states from the server's update check and then wires both buttons. Each
 * switch method sets its text, pulses its own button and hides the other, and takes an active
 * button to mean that its state already shows.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The coming-soon page's block: follow our page for new decks, or fetch the update that has them.</summary>
public sealed class DeckDetailContentComingSoon : Component
{
    public UILabel? Text;
    public SceneObject? LikeButton;
    public SceneObject? UpdateButton;

    protected override void Start()
    {
        if (ServerApi.Check.HasUpdate) SwitchToUpdateButton();
        else SwitchToLikeButton();
        if (LikeButton is not null) WidgetHelper.SetOnClick(LikeButton, () => Urls.OpenSocial());
        if (UpdateButton is not null) WidgetHelper.SetOnClick(UpdateButton, () => Urls.OpenStore());
    }

    public void SwitchToUpdateButton()
    {
        // The template leaves both buttons inactive, which is what lets the first call from Start
        // get past this test.
        if (UpdateButton is null || UpdateButton.ActiveSelf) return;
        if (Text is not null) Text.Text = TextFormatter.Replace(GameText.Get(TextKeys.Main.deckdetail_check_update)) ?? "";
        Pulse(UpdateButton);
        LikeButton?.SetActive(false);
    }

    public void SwitchToLikeButton()
    {
        if (LikeButton is null || LikeButton.ActiveSelf) return;
        if (Text is not null) Text.Text = GameText.Get(TextKeys.Main.deckdetail_facebook_like);
        Pulse(LikeButton);
        UpdateButton?.SetActive(false);
    }

    private static void Pulse(SceneObject button)
    {
        button.SetActive(true);
        // Ends a pulse from an earlier switch, so that two never scale the button at once.
        Tweens.Kill(button.Transform);
        TweenCustom.ClickMe(button.Transform);
    }
}
