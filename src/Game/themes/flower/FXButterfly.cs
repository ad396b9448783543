/*
 * Moves a butterfly through a small state machine: HeadTo starts a flight, Update advances it with
 * Step each frame, and arrival leads to Sit, destruction or both. The position has two parts: an
 * origin that runs straight to the destination, and a sideways wobble added on top, so the wobble
 * never accumulates into the course. Step also turns the body towards its actual movement and
 * drops trail marks by distance flown. The main clip and its shadow get the same sequences, and
 * either may be missing.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A butterfly flying at 1.5 units a second to a point along a gently wobbling path, leaving
/// fading gold marks, and sitting there when asked. Its local space is the world.
/// </summary>
public sealed class FXButterfly : Component
{
    public enum State
    {
        Idle = 0,
        Heading = 1,
        Sitting = 2,
    }

    public const string FlySequence = "fly";
    public const string SitSequence = "sit";
    public const string TrailName = "trail";

    private const float _speed = 1.5f;
    private const float _biasBaseAmplitude = 0.15f;
    private const float _biasFrequencyCoef = 2f;
    /// <summary>
    /// A distance in world units, not a time: at 1.5 units a second, a straight flight leaves a
    /// mark about every 0.2 s.
    /// </summary>
    private const float _trailInterval = 0.3f;
    /// <summary>
    /// Larger than the 0.15 wobble, so the swaying cannot hold the butterfly out of reach once its
    /// origin arrives.
    /// </summary>
    private const float ReachDistance = 0.2f;
    private const float TrailLife = 2f;

    public ClipPlayer? Clip;
    public ClipPlayer? ShadowClip;
    public Sprite? TrailSprite;
    public bool DestroyAfterReach;
    public Action? OnSit;

    private State _state = State.Idle;
    private Vector2 _destination;
    private bool _sitAfterReach;
    private Vector2 _positionOrigin;
    private float _positionBiasBasedOnTime;
    private float _nextTrailLeft = _trailInterval;
    private float _angle;

    public State CurrentState => _state;

    /// <summary>The local z angle in degrees, as last set.</summary>
    public float Angle => _angle;

    public void HeadTo(Vector2 destination, bool rotateImmediate, bool sitAfterReach)
    {
        _state = State.Heading;
        _destination = destination;
        _sitAfterReach = sitAfterReach;
        var p = Transform.LocalPosition;
        // The straight course restarts from where the butterfly is now, so HeadTo may be called in
        // mid-flight or while sitting.
        _positionOrigin = new Vector2(p.X, p.Y);
        if (rotateImmediate) SetAngle(DirectionDeg(destination - _positionOrigin));
        // Flattens the shadow to nothing for the flight; Sit restores it.
        SetShadowYScale(0f);
        PlayBoth(FlySequence);
    }

    protected override void Update()
    {
        if (_state != State.Heading) return;
        var p = Transform.LocalPosition;
        // Tested on each axis apart, so the reach is a square around the destination. With neither
        // flag set the state stays Heading and the butterfly just stops here until the next
        // HeadTo.
        if (MathF.Abs(_destination.X - p.X) < ReachDistance && MathF.Abs(_destination.Y - p.Y) < ReachDistance)
        {
            // Sitting comes first, so OnSit is still called when the object is also to be
            // destroyed.
            if (_sitAfterReach) Sit();
            if (DestroyAfterReach)
            {
                SceneObject.Destroy();
                return;
            }
        }
        else
        {
            Step(FrameTime.Current.DeltaTime);
        }
        if (ShadowClip is { IsAlive: true } && Clip is { IsAlive: true })
        {
            var shadow = ShadowClip.Transform;
            // Set in world space after the step, so the shadow keeps its offset to the lower right
            // however the body is turned.
            shadow.Position = Clip.Transform.Position + new Vector3(0.05f, -0.05f, 0.1f);
        }
    }

    /// <summary>Fades both clips out over the duration.</summary>
    public void FadeOut(float duration)
    {
        if (Clip is { IsAlive: true }) Clip.TweenTintAlpha(0f, duration);
        if (ShadowClip is { IsAlive: true }) ShadowClip.TweenTintAlpha(0f, duration);
    }

    private void Step(float dt)
    {
        var previous3 = Transform.LocalPosition;
        var previous = new Vector2(previous3.X, previous3.Y);
        // d is taken before the origin moves and serves the wobble too.
        var d = _destination - _positionOrigin;
        float length = d.Length();
        // The length check avoids dividing by zero, which would turn the position into NaN.
        if (length > 0f) _positionOrigin += d / length * _speed * dt;
        _positionBiasBasedOnTime += dt;
        var side = new Vector2(-d.Y, d.X);
        // Sways at right angles to the course by up to 0.15 units. The last factor shrinks it
        // within 2 units of the goal: with 1 unit left the limit is 0.15 × 0.5 = 0.075.
        var wobble = length > 0f
            ? side / length * MathF.Sin(_biasFrequencyCoef * _positionBiasBasedOnTime) * _biasBaseAmplitude * MathF.Min(length * 0.5f, 1f)
            : Vector2.Zero;
        var next = _positionOrigin + wobble;
        Transform.LocalPosition = new Vector3(next.X, next.Y, previous3.Z);

        var moved = next - previous;
        // Turns by a share of the remaining angle, about a sixth per frame at 60 frames a second.
        // Without movement there is no direction, and Atan2 would give 0, so the angle is kept.
        if (moved != Vector2.Zero) SetAngle(EngineHelper.LerpAngle(_angle, DirectionDeg(moved), 10f * dt));
        var scale = Transform.LocalScale;
        // Mirrors the body when it faces left, since rotation alone would show it upside down.
        float ys = EngineHelper.CheckDirectionRightByDeg(_angle) ? 1f : -1f;
        if (scale.Y != ys) Transform.LocalScale = scale with { Y = ys };

        _nextTrailLeft -= moved.Length();
        if (_nextTrailLeft < 0f)
        {
            // Adding the interval instead of resetting it carries the overshoot on: 0.01 left and
            // 0.03 moved gives -0.02, then 0.28. A step leaves at most one mark.
            _nextTrailLeft += _trailInterval;
            LeaveTrail();
        }
    }

    private void Sit()
    {
        _state = State.Sitting;
        SetShadowYScale(1f);
        PlayBoth(SitSequence);
        // Called last, so a handler that calls HeadTo is not overwritten by the sitting state.
        OnSit?.Invoke();
    }

    private void LeaveTrail()
    {
        var parent = SceneObject.Parent;
        if (parent is null) return;
        var renderer = TrailSprite.CreateGO(TrailName);
        var mark = renderer.SceneObject;
        // Parented beside the butterfly rather than under it, so the mark stays behind; without a
        // parent none is left.
        mark.SetParent(parent);
        mark.Transform.Position = Transform.TransformPoint(new Vector3(-0.15f, 0f, 0f));
        mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, RandomSource.Current.Range(0f, 360f));
        renderer.Color = new Vector4(1f, 1f, 1f, 0.7f);
        renderer.TweenAlpha(0f, TrailLife);
        mark.Transform.TweenScale(Vector3.Zero, TrailLife).SetEase(Ease.InSine);
        // The same lifetime as the fade and the shrink, so the mark is removed as it vanishes.
        mark.Destroy(TrailLife);
    }

    private void SetAngle(float deg)
    {
        _angle = deg;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, deg);
    }

    private void SetShadowYScale(float y)
    {
        if (ShadowClip is not { IsAlive: true }) return;
        var s = ShadowClip.Transform.LocalScale;
        ShadowClip.Transform.LocalScale = s with { Y = y };
    }

    private void PlayBoth(string sequence)
    {
        if (Clip is { IsAlive: true }) Clip.PlaySequence(sequence, ClipWrapMode.Loop);
        if (ShadowClip is { IsAlive: true }) ShadowClip.PlaySequence(sequence, ClipWrapMode.Loop);
    }

    private static float DirectionDeg(Vector2 v) => MathF.Atan2(v.Y, v.X) * EngineHelper.RadToDeg;
}
