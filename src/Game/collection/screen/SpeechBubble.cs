using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A bubble that says why something cannot be done: shown at full alpha for 2 s of real time,
/// then faded out over 0.3 s and switched off. A tap on it fades it out at once.
/// </summary>
public sealed class SpeechBubble : Component
{
    public const float ShowSeconds = 2f;
    public const double FadeSeconds = 0.3;

    public UIRect? Rect;
    public UILabel? Text;
    private bool _isFading;
    private Routine? _hide;
    private Tween _fade;

    public bool IsFading => _isFading;

    /// <summary>Raised when the bubble has faded out and switched off.</summary>
    public Action? Hidden;

    /// <summary>Made after its pieces: the bubble's body (its first sprite) takes the tap.</summary>
    protected override void OnCreated()
    {
        if (SceneObject.GetComponentInChildren<UISprite>() is { } body) WidgetHelper.AddOnClick(body, FadeOutAndDeactivate);
    }

    public void SetActiveAndShowMessage(string text)
    {
        if (SceneObject.ActiveSelf) _hide?.Stop();
        // Active first: a disabled host refuses routines.
        else SceneObject.SetActive(true);
        StopFade();
        if (Rect is not null) Rect.Alpha = 1f;
        if (Text is not null) Text.Text = text;
        _hide = StartRoutine(HideLater());
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        FadeOutAndDeactivate();
    }

    public void FadeOutAndDeactivate()
    {
        if (_isFading || Rect is null) return;
        _isFading = true;
        _fade = Rect.TweenAlpha(0f, FadeSeconds).SetEaseLinear().SetUpdate(true).OnComplete(() =>
        {
            _isFading = false;
            if (!IsAlive) return;
            SceneObject.SetActive(false);
            Hidden?.Invoke();
        });
    }

    private void StopFade()
    {
        if (!_isFading) return;
        _fade.Kill();
        _isFading = false;
    }

    protected override void OnDestroyed()
    {
        _hide?.Stop();
        StopFade();
    }
}
