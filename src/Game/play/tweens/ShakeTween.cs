/*
 * Swings a card sideways along a sine wave for a fixed time, then puts it back on its target and
 * switches itself off. Play stores the target and start time on the card's own tween and takes the
 * first step at once; Update takes the rest, one per frame.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A refused card swings about its resting place, about 2.4 times by up to 0.085.</summary>
[UpdateOrder(PlayUpdateOrder.CardTweens)]
public sealed class ShakeTween : Component
{
    private const float _duration = GameConfig.Anim.CardShakeTimeDuration;
    private Vector3 _targetPos;
    private bool _isTopZLevel;
    private double _startTime;
    private FpsSmooth _fpsLimit;
    private int _lastStepFrame = -1;

    public static void Play(CardGO card, Vector3 targetPos, bool isTopZLevel)
    {
        // Both tweens write the card's position, so a running move wins and the shake is dropped.
        if (card.IsMoving) return;
        var tween = card.ShakeTween;
        tween._targetPos = targetPos;
        tween._isTopZLevel = isTopZLevel;
        tween._startTime = FrameTime.Current.Time;
        // Clears the once-per-frame guard, so a restart in a frame that already stepped still
        // steps.
        tween._lastStepFrame = -1;
        tween.Enabled = true;
        if (tween.IsActiveAndEnabled) tween.Step();
    }

    protected override void OnEnabled() => _fpsLimit.On();

    protected override void OnDisabled() => _fpsLimit.Off();

    protected override void Update() => Step();

    private void Step()
    {
        var frame = FrameTime.Current.FrameCount;
        if (frame == _lastStepFrame) return;
        _lastStepFrame = frame;
        var t = (float)((FrameTime.Current.Time - _startTime) / _duration);
        if (t >= 1f)
        {
            Enabled = false;
            var p = Transform.Position;
            // The last swing needn't end at the centre: sin 15 is about 0.65, or 0.055 to the
            // side, so x and y are set exactly.
            Transform.Position = new Vector3(_targetPos.X, _targetPos.Y, p.Z);
            return;
        }

        var z = _isTopZLevel ? _targetPos.Z + GameConfig.Anim.CardShakeZLevel : _targetPos.Z;
        Transform.Position = new Vector3(_targetPos.X + 0.085f * MathF.Sin(15f * t), _targetPos.Y, z);
    }
}
