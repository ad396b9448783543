using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A card's move: smoothstep in x and y from where it stood to the target; on the top level it
/// rides 100 in front of the target's z for the whole move. On while moving.
/// </summary>
[UpdateOrder(PlayUpdateOrder.CardTweens)]
public sealed class MoveTween : Component
{
    private Vector3 _targetPos;
    private Vector3 _startPos;
    private float _duration;
    private double _startTime;
    private bool _isTopZLevel;
    private FpsSmooth _fpsLimit;
    private Action? _callback;
    private bool _armed;

    public Vector3 TargetPos => _targetPos;

    /// <summary>On and not cut short by the card's deactivation (which drops the move for good).</summary>
    public bool IsRunning => Enabled && _armed;

    public static void Play(CardGO card, Vector3 targetPos, float duration, bool isTopZLevel, Action? callback = null)
    {
        card.ShakeTween.Enabled = false;
        if (card.Transform.Position == targetPos) return;
        var tween = card.MoveTween;
        tween._startPos = card.Transform.Position;
        tween._targetPos = targetPos;
        tween._duration = duration;
        tween._isTopZLevel = isTopZLevel;
        tween._callback = callback;
        tween._startTime = FrameTime.Current.Time;
        tween._armed = true;
        tween.Enabled = true;
        // A tween started during the frame's updates steps in that frame too, at t = 0.
        if (tween.IsActiveAndEnabled) tween.Step();
    }

    public void Finish()
    {
        Transform.Position = _targetPos;
        var callback = _callback;
        _callback = null;
        Enabled = false;
        callback?.Invoke();
    }

    protected override void OnEnabled() => _fpsLimit.On();

    protected override void OnDisabled()
    {
        // Hidden mid-move (its object switched off, the tween itself still on): it lands at once,
        // so a view shown again later stands at its place. Switched off on purpose, it stays put.
        if (_armed && Enabled) Transform.Position = _targetPos;
        _fpsLimit.Off();
        _callback = null;
        _armed = false;
    }

    protected override void Update()
    {
        if (_armed) Step();
        else Enabled = false;
    }

    private int _lastStepFrame = -1;

    private void Step()
    {
        var frame = FrameTime.Current.FrameCount;
        if (frame == _lastStepFrame) return;
        _lastStepFrame = frame;
        var t = (float)((FrameTime.Current.Time - _startTime) / _duration);
        if (t < 0f) return;
        if (t >= 1f)
        {
            Finish();
            return;
        }

        var s = t * t * (3f - 2f * t);
        var xy = new Vector2(_startPos.X, _startPos.Y) + (new Vector2(_targetPos.X, _targetPos.Y) - new Vector2(_startPos.X, _startPos.Y)) * s;
        var z = _isTopZLevel ? _targetPos.Z + GameConfig.Anim.CardMoveZLevel : _targetPos.Z;
        Transform.Position = new Vector3(xy, z);
    }
}
