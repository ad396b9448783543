/*
 * Squeezes the card's x scale to zero and back over a fixed time and swaps the face in between.
 * Play records the wanted face and start time and steps at once; Update then steps once per frame
 * until the time is up, when the tween switches itself off.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A card's turn-over: it narrows to nothing, changes face past half-way, and widens back.</summary>
[UpdateOrder(PlayUpdateOrder.CardTweens)]
public sealed class TurnOverTween : Component
{
    private const float _duration = GameConfig.Anim.CardTurnOverTimeDuration;
    public CardGO _card = null!;
    private bool _isFaceUp;
    private double _startTime;
    private int _lastStepFrame = -1;

    public static void Play(CardGO card, bool isFaceUp)
    {
        var tween = card.TurnOverTween;
        tween._isFaceUp = isFaceUp;
        tween._startTime = FrameTime.Current.Time;
        tween._lastStepFrame = -1;
        tween.Enabled = true;
        if (tween.IsActiveAndEnabled) tween.Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        var frame = FrameTime.Current.FrameCount;
        if (frame == _lastStepFrame) return;
        _lastStepFrame = frame;
        var t = (float)((FrameTime.Current.Time - _startTime) / _duration);
        var scale = _card.Transform.LocalScale;
        if (t >= 1f)
        {
            _card.Transform.LocalScale = scale with { X = 1f };
            // A slow frame can jump from before half-way to past the end, so the face is set here
            // too.
            _card.SetFace(_isFaceUp);
            Enabled = false;
            return;
        }

        if (t > 0.5f) _card.SetFace(_isFaceUp);
        // The scale is 1 at t = 0, 0.5 at t = 0.25, 0 at t = 0.5 and 1 again at t = 1.
        _card.Transform.LocalScale = scale with { X = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * t) };
    }
}
