using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The single modal loading indicator: open while a request runs, closed on request or after an
/// optional time-out in real seconds (0 or less never expires). It swallows the back key.
/// </summary>
public sealed class LoadingPanel : Component
{
    public const double SpinPeriod = 0.6;

    private static ref LoadingPanel? _inst => ref _instSlot.Value;
    private static readonly FlowStatic<LoadingPanel?> _instSlot = new();

    // A mutable value: stepped on the field itself.
    private static ref RealTimer _timeoutTimer => ref _timeoutTimerSlot.Value;
    private static readonly FlowStatic<RealTimer> _timeoutTimerSlot = new(() => new(-1f));

    public Transform? Indicator;

    private Tween _fade;
    private Tween _spin;

    public static bool IsOpen => _inst is { IsAlive: true };

    public static void Open() => OpenWithTimeout(-1);

    public static void OpenWithTimeout(int timeout)
    {
        if (IsOpen) Close();
        _inst = R.UI.InstantiateLoadingPanel();
        if (_inst is not null) ShellOverlay.PlaceOnRoot(_inst.SceneObject);
        _timeoutTimer.Reset(timeout);
    }

    public static void Close()
    {
        if (!IsOpen) return;
        _inst!.SceneObject.Destroy();
        _inst = null;
        _timeoutTimer.Stop();
    }

    /// <summary>The time-out step, every frame on real time (a frame counts at most 1 s).</summary>
    public static new void Update()
    {
        if (_timeoutTimer.Update()) Close();
    }

    protected override void OnEnabled()
    {
        BackKeyBinder.PushDoNothing(this);
        if (SceneObject.GetComponent<UIPanel>() is { } panel)
        {
            panel.Alpha = 0f;
            _fade = panel.TweenAlpha(1f, 0.2).SetDelay(0.1).SetUpdate(true);
        }

        if (Indicator is not null) _spin = TweenHelper.DOLocalRotateForever(Indicator, SpinPeriod, ccw: false).SetUpdate(true);
    }

    protected override void OnDisabled()
    {
        BackKeyBinder.Erase(this);
        _fade.Kill();
        _spin.Kill();
    }

    protected override void OnDestroyed()
    {
        // A panel already replaced leaves the new one's timer alone.
        if (!ReferenceEquals(_inst, this)) return;
        _inst = null;
        _timeoutTimer.Stop();
    }

}
