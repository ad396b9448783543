using Kestrin.Platform;

namespace Kestrin;

/// <summary>Holds 60 fps while the pointer is down (or the wheel turns) and for one real second after.</summary>
public sealed class UITouchFpsSmooth : Component
{
    private const float _offDelay = 1.0f;

    private FpsSmooth _fpsSmooth;
    private float _offDelayLeft;

    public void TurnOffSmooth()
    {
        _offDelayLeft = 0f;
        _fpsSmooth.Off();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // A wheel turn counts as a touch, so a scroll at 12 fps gets the smooth rate.
        if (input.PointerHeld || input.WheelDelta != 0f)
        {
            _fpsSmooth.On();
            _offDelayLeft = _offDelay;
            return;
        }

        if (_offDelayLeft <= 0f) return;
        _offDelayLeft -= Engine.Time.UnscaledDeltaTime;
        if (_offDelayLeft > 0f) return;
        TurnOffSmooth();
    }

    protected override void OnDisabled() => TurnOffSmooth();

    protected override void OnDestroyed() => TurnOffSmooth();
}
