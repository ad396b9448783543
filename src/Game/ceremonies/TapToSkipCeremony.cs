using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The full-screen tap of a ceremony: a click switches the toggle on and the late step of that
/// frame skips, so two taps in one frame skip once. A tap before the player exists is used up
/// and the panel stays for the next one.
/// </summary>
public sealed class TapToSkipCeremony : Component
{
    public UIWidget? TapArea;
    public UISprite? Pill;
    private bool _hasSkipCeremony;
    private Toggle _skipCeremonyOnNextUpdate;

    public bool HasSkipped => _hasSkipCeremony;

    // At creation, not at start: a click in the first frame must not be lost.
    protected override void OnCreated()
    {
        if (TapArea is not null) WidgetHelper.AddOnClick(TapArea, () => _skipCeremonyOnNextUpdate.On());
    }

    protected override void LateUpdate()
    {
        if (_skipCeremonyOnNextUpdate.Off()) SkipCeremonyAndDestroy();
    }

    private void SkipCeremonyAndDestroy()
    {
        if (_hasSkipCeremony) return;
        if (GameManager.Cur is not { } gm || !gm.CeremonyManager.TrySkip()) return;
        _hasSkipCeremony = true;
        SceneObject.Destroy();
    }
}
