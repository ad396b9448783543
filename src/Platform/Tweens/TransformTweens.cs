using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Tweens of a transform, run by its object's engine. The transform is their target: they
/// end with its object and stop with <c>Kill(transform)</c>, which is not the object's key.
/// </summary>
public static class TransformTweens
{
    private static TweenRunner RunnerOf(Transform t) => t.SceneObject.Engine.TweenRunner();

    private static Tween To(Transform t, ITweenProperty p, TweenValue end, double duration) =>
        RunnerOf(t).To(p, t, end, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, double duration) =>
        To(t, TransformTweenProperties.LocalPosition, TweenValue.From(end), duration);

    public static Tween TweenLocalMoveX(this Transform t, float x, double duration) =>
        To(t, TransformTweenProperties.LocalPositionX, new TweenValue(x, 0, 0, 0), duration);

    public static Tween TweenLocalMoveY(this Transform t, float y, double duration) =>
        To(t, TransformTweenProperties.LocalPositionY, new TweenValue(0, y, 0, 0), duration);

    /// <summary>Local x and y; the local z stays whatever it is at each step.</summary>
    public static Tween TweenLocalMoveXY(this Transform t, Vector2 xy, double duration) =>
        To(t, TransformTweenProperties.LocalPositionXY, TweenValue.From(xy), duration);

    public static Tween TweenMove(this Transform t, Vector3 end, double duration) =>
        To(t, TransformTweenProperties.WorldPosition, TweenValue.From(end), duration);

    /// <summary>World x alone; a world y tween on the same object may run beside it with another ease.</summary>
    public static Tween TweenMoveX(this Transform t, float x, double duration) =>
        To(t, TransformTweenProperties.WorldPositionX, new TweenValue(x, 0, 0, 0), duration);

    public static Tween TweenMoveY(this Transform t, float y, double duration) =>
        To(t, TransformTweenProperties.WorldPositionY, new TweenValue(0, y, 0, 0), duration);

    public static Tween TweenScale(this Transform t, Vector3 end, double duration) =>
        To(t, TransformTweenProperties.LocalScale, TweenValue.From(end), duration);

    public static Tween TweenScale(this Transform t, float uniform, double duration) =>
        t.TweenScale(new Vector3(uniform), duration);

    /// <summary>Local x and y scale; the local z scale stays whatever it is at each step.</summary>
    public static Tween TweenScaleXY(this Transform t, Vector2 xy, double duration) =>
        To(t, TransformTweenProperties.LocalScaleXY, TweenValue.From(xy), duration);

    public static Tween TweenScaleX(this Transform t, float x, double duration) =>
        To(t, TransformTweenProperties.LocalScaleX, new TweenValue(x, 0, 0, 0), duration);

    public static Tween TweenScaleY(this Transform t, float y, double duration) =>
        To(t, TransformTweenProperties.LocalScaleY, new TweenValue(0, y, 0, 0), duration);

    /// <summary>
    /// The local rotation, by Euler degrees: <see cref="RotateMode.Fast"/> goes to them the
    /// shortest way; <see cref="RotateMode.LocalAxisAdd"/> turns by them about the object's own axes.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, double duration, RotateMode mode = RotateMode.Fast) =>
        RunnerOf(t).Rotate(TransformTweenProperties.LocalRotation, t, eulerDegrees, duration, mode);

    public static Tween TweenPunchPosition(this Transform t, Vector3 strength, double duration, int vibrato = 10, double elasticity = 1) =>
        RunnerOf(t).Punch(TransformTweenProperties.LocalPosition, t, TweenValue.From(strength), duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform t, Vector3 strength, double duration, int vibrato = 10, double elasticity = 1) =>
        RunnerOf(t).Punch(TransformTweenProperties.LocalScale, t, TweenValue.From(strength), duration, vibrato, elasticity);

    /// <summary>Shakes the local rotation by Euler degrees and settles on the start rotation.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 strengthDegrees, double duration, int vibrato = 10, double elasticity = 1) =>
        RunnerOf(t).PunchRotation(TransformTweenProperties.LocalRotation, t, strengthDegrees, duration, vibrato, elasticity);

    /// <summary>Hops along local y while moving to <paramref name="end"/>; relative with a zero end hops in place.</summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, double duration) =>
        RunnerOf(t).Jump(TransformTweenProperties.LocalPosition, t, TweenValue.From(end), power, jumps, duration);

    /// <summary>Hops along world y while moving to the world point <paramref name="end"/>.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, double duration) =>
        RunnerOf(t).Jump(TransformTweenProperties.WorldPosition, t, TweenValue.From(end), power, jumps, duration);
}
