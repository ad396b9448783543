/*
 * Runs a two-question dialogue on the widgets of a YesNoPopup. Start hides the message and buttons
 * and takes the back key; PlayIntro types the first question and binds the buttons to
 * OnFirstAnswer. That picks the second text set, binds the buttons to OnSecondAnswer and lets
 * SwapButtons change the captions. The second answer is reported together with the first, and the
 * object is destroyed. The popup, text sets and callbacks must be assigned before PlayIntro is
 * called.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A two-step question over a yes/no popup: a first question, then a second one chosen by the
/// first answer; both answers are reported and the popup goes. It swallows the back key.
/// </summary>
public sealed class TwoDepthAskPopup : Component
{
    public const float BobTargetY = 3f;

    /// <summary>
    /// Matches the 0.4 s shrink in SwapButtons, so the captions change once the buttons have gone.
    /// </summary>
    private static readonly Wait ButtonsGap = Wait.GameSeconds(0.4f);

    public YesNoPopup? YesNoPopup;
    public TextSet FirstTextSet;
    public TextSet SecondYesTextSet;
    public TextSet SecondNoTextSet;
    public Action<bool>? OnFirstResult;
    public Action<bool, bool>? OnSecondResult;

    /// <summary>
    /// True once Start has pushed the back key entry; an object destroyed before that has nothing
    /// to erase.
    /// </summary>
    private bool _pushed;

    /// <summary>Three text keys, looked up through <see cref="GameText"/>.</summary>
    public struct TextSet
    {
        public string Message;
        public string Yes;
        public string No;
    }

    public void PlayIntro()
    {
        CleanUp();
        if (YesNoPopup is not { } popup) return;
        PlayMessage(GameText.Get(FirstTextSet.Message), 1.0);
        // Comes after PlayMessage, which kills the tweens on the message and would end this fade
        // if it ran later.
        if (popup.Message is { } message) TweenHelper.DOFadeIn(message, 0.6).SetUpdate(true);
        PlayShowButtons(GameText.Get(FirstTextSet.Yes), GameText.Get(FirstTextSet.No), 1.0);
        Bind(() => OnFirstAnswer(true), () => OnFirstAnswer(false));
    }

    /// <summary>Stops the pending button routine.</summary>
    public void CleanUp() => StopAllRoutines();

    protected override void Start()
    {
        if (YesNoPopup is not { } popup) return;
        if (popup.Message is { } message)
        {
            message.Alpha = 0f;
            message.Transform.TweenLocalMoveY(BobTargetY, 2.0).SetEaseInOutFlashForever().SetUpdate(true);
        }

        // The buttons start at zero size and stay unseen until PlayShowButtons scales them up.
        if (popup.YesButton is { } yes) yes.Transform.LocalScale = Vector3.Zero;
        if (popup.NoButton is { } no) no.Transform.LocalScale = Vector3.Zero;
        BackKeyBinder.PushDoNothing(this);
        _pushed = true;
    }

    protected override void OnDestroyed()
    {
        if (_pushed) BackKeyBinder.Erase(this);
    }

    private void OnFirstAnswer(bool first)
    {
        CleanUp();
        var set = first ? SecondYesTextSet : SecondNoTextSet;
        PlayMessage(GameText.Get(set.Message), first ? 1.5 : 1.0);
        // Rebinding at once, before the buttons have shrunk, keeps a quick second tap from
        // reporting the first answer again.
        Bind(() => OnSecondAnswer(first, true), () => OnSecondAnswer(first, false));
        StartRoutine(SwapButtons(set));
        // Called last, so the second question is already set up when the owner's callback runs.
        OnFirstResult.CheckAndCall(first);
    }

    private void OnSecondAnswer(bool first, bool second)
    {
        // Both answers go out as a pair: No followed by Yes reports (false, true). The report
        // precedes the destroy, so the callback still finds the popup alive.
        OnSecondResult.CheckAndCall(first, second);
        SceneObject.Destroy();
    }

    private IEnumerator SwapButtons(TextSet set)
    {
        if (YesNoPopup is { } popup)
        {
            foreach (var button in new[] { popup.YesButton, popup.NoButton })
            {
                if (button is null) continue;
                // The appearing tween may still be running when the player answers quickly; left
                // alive, it would work against the shrink.
                Tweens.Kill(button.Transform);
                button.Transform.TweenScale(Vector3.Zero, 0.4).SetEase(Ease.InBack).SetUpdate(true);
            }
        }

        // Game time, as the question is asked: it holds while the game is paused.
        yield return ButtonsGap;
        // No delay here, because the wait above has already covered the time the buttons need to
        // shrink.
        PlayShowButtons(GameText.Get(set.Yes), GameText.Get(set.No), 0);
    }

    private void PlayMessage(string text, double duration)
    {
        if (YesNoPopup?.Message is not { } message) return;
        // Stops a text still being typed, which would otherwise go on writing over the new one.
        Tweens.Kill(message);
        TweenHelper.DOText(message, TextFormatter.Replace(text) ?? "", duration).SetUpdate(true);
        message.Alpha = 1f;
    }

    private void PlayShowButtons(string yes, string no, double delay)
    {
        // Shared by both questions. The delay of 1.0 in PlayIntro holds the buttons back until the
        // first message has been typed, which also takes 1.0.
        if (YesNoPopup is not { } popup) return;
        if (popup.YesLabel is not null) popup.YesLabel.Text = yes;
        if (popup.NoLabel is not null) popup.NoLabel.Text = no;
        foreach (var button in new[] { popup.YesButton, popup.NoButton })
        {
            if (button is null) continue;
            Tweens.Kill(button.Transform);
            TweenCustom.AppearScale(button.Transform, 0.6).SetDelay(delay).SetUpdate(true);
        }
    }

    private void Bind(Action yes, Action no)
    {
        if (YesNoPopup is not { } popup) return;
        if (popup.YesButton is not null) WidgetHelper.SetOnClick(popup.YesButton, yes);
        if (popup.NoButton is not null) WidgetHelper.SetOnClick(popup.NoButton, no);
    }
}
