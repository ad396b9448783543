using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The "how to play" button of the first play scene: pops in and pulses, with a swaying speech
/// balloon that hides itself after 30 s of game time; a click opens the tutorial popup. It
/// shrinks away at the win.
/// </summary>
public sealed class HUDTutorialButton : Component
{
    private const float _hideDelay = 30f;

    public UIWidget? Button;
    public UIWidget? SpeechBalloon;

    private HandAnchorSwitcher? _buttonSide;
    private HandAnchorSwitcher? _balloonSide;
    private bool _buttonHidden;
    private bool _speechBalloonHidden;
    private bool _hidePending;
    private bool _swaying;

    public bool IsButtonHidden => _buttonHidden;
    public bool IsSpeechBalloonHidden => _speechBalloonHidden;

    /// <summary>
    /// Authored in the bottom-left corner; mirrored to the bottom-right, below the stock, on a
    /// wide screen played with the right hand, where the foundations fill the left.
    /// </summary>
    public void Place(bool mirrored)
    {
        if (Button is null || SpeechBalloon is null) return;
        _buttonSide ??= new HandAnchorSwitcher(Button);
        _balloonSide ??= new HandAnchorSwitcher(SpeechBalloon);
        _buttonSide.SetAnchor(!mirrored, true);
        _balloonSide.SetAnchor(!mirrored, true);
        if (SpeechBalloon.SceneObject.FindChild("Tail") is { } tail)
        {
            var p = tail.Transform.LocalPosition;
            tail.Transform.LocalPosition = p with { X = (mirrored ? 1f : -1f) * MathF.Abs(p.X) };
            tail.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
            tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, mirrored ? HUDTemplates.TailAngle : -HUDTemplates.TailAngle);
        }

        // The sway is relative to where it began: it starts again from the new place.
        if (_swaying && !_speechBalloonHidden) Sway(SpeechBalloon);
    }

    private void Sway(UIWidget balloon)
    {
        Tweens.Kill(balloon.Transform);
        balloon.Transform.TweenLocalMoveX(-5f, 1.5).SetRelative().SetEaseInOutFlashForever();
        _swaying = true;
    }

    protected override void Start()
    {
        if (Button is { } button)
        {
            TweenCustom.AppearScale(button.Transform, 0.5);
            button.Transform.TweenScale(1.04f, 2.0).SetEaseInOutFlashForever().SetDelay(0.5);
            WidgetHelper.SetOnClick(button, OnClickButton);
        }

        if (SpeechBalloon is { } balloon)
        {
            balloon.Alpha = 0f;
            TweenHelper.DOFadeIn(balloon, 0.2).SetDelay(0.3);
            Sway(balloon);
            WidgetHelper.SetOnClick(balloon, OnClickButton);
        }

        StartRoutine(RoutineHideLater());
    }

    protected override void OnEnabled() => GameBroadcast.OnJustWin += HideWithAnim;

    protected override void OnDisabled() => GameBroadcast.OnJustWin -= HideWithAnim;

    protected override void OnDestroyed() => GameBroadcast.OnJustWin -= HideWithAnim;

    private IEnumerator RoutineHideLater()
    {
        _hidePending = true;
        yield return Wait.GameSeconds(_hideDelay);
        if (!_hidePending) yield break;
        _hidePending = false;
        HideSpeechBalloonWithAnim();
    }

    public void OnClickButton()
    {
        if (_buttonHidden) return;
        _hidePending = false;
        TutorialPopup.Open();
        HideSpeechBalloon();
    }

    public void HideSpeechBalloon()
    {
        if (_speechBalloonHidden || SpeechBalloon is not { } balloon) return;
        _speechBalloonHidden = true;
        KillTweens(balloon);
        balloon.SceneObject.SetActive(false);
    }

    public void HideSpeechBalloonWithAnim()
    {
        if (_speechBalloonHidden || SpeechBalloon is not { } balloon) return;
        KillTweens(balloon);
        TweenHelper.DOFadeOut(balloon, 0.2).OnComplete(HideSpeechBalloon);
    }

    public void HideWithAnim()
    {
        if (_buttonHidden) return;
        _buttonHidden = true;
        if (Button is { } button)
        {
            KillTweens(button);
            button.Transform.TweenScale(Vector3.Zero, 0.5).SetEase(Ease.InBack).OnCompleteDeactivate(button.SceneObject);
        }

        HideSpeechBalloonWithAnim();
    }

    private static void KillTweens(UIWidget widget)
    {
        Tweens.Kill(widget);
        Tweens.Kill(widget.Transform);
    }
}
