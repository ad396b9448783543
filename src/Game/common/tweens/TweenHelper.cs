using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Short names for the tween settings the game uses again and again, and the tweens of its
/// own targets. Settings take a tween, change it and return it, for chaining.
/// </summary>
public static class TweenHelper
{
    public static Tween SetEaseLinear(this Tween tween) => tween.SetEase(Ease.Linear);

    public static Tween SetYoyoForever(this Tween tween) => tween.SetLoops(-1, LoopType.Yoyo);

    public static Tween SetRestartForever(this Tween tween) => tween.SetLoops(-1, LoopType.Restart);

    public static Tween SetIncrementalForever(this Tween tween) => tween.SetLoops(-1, LoopType.Incremental);

    public static Tween SetRelativeYoyoForever(this Tween tween) => tween.SetRelative().SetYoyoForever();

    /// <summary>Two flashes: out to the end and back, ending where it started.</summary>
    public static Tween SetEaseInOutFlashOnce(this Tween tween) => tween.SetEase(Ease.InOutFlash, 2, 0);

    public static Tween SetEaseInOutFlashForever(this Tween tween) => tween.SetEaseInOutFlashOnce().SetRestartForever();

    /// <summary>On completion clears the object's own active flag, if it still exists. Replaces any earlier completion.</summary>
    public static Tween OnCompleteDeactivate(this Tween tween, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return tween.OnComplete(() =>
        {
            if (obj.IsAlive) obj.SetActive(false);
        });
    }

    /// <summary>Waits <paramref name="delay"/> game seconds, then calls back; stop it with <c>Kill(id)</c>.</summary>
    public static Sequence DOCallbackSlow(object id, double delay, Action callback) =>
        Tweens.Sequence().SetId(id).AppendInterval(delay).AppendCallback(callback);

    public static Tween DOFadeIn(SpriteRenderer renderer, double duration)
    {
        renderer.Color = renderer.Color with { W = 0 };
        return renderer.TweenAlpha(1, duration);
    }

    public static Tween DOFadeOut(SpriteRenderer renderer, double duration) => renderer.TweenAlpha(0, duration);

    /// <summary>Tweens the rect's alpha; id = the rect.</summary>
    public static Tween DOAlpha(UIRect rect, float endValue, double duration) =>
        rect.TweenAlpha(endValue, duration).SetId(rect);

    /// <summary>Alpha 0 at once, then to 1.</summary>
    public static Tween DOFadeIn(UIRect rect, double duration)
    {
        rect.Alpha = 0;
        return DOAlpha(rect, 1, duration);
    }

    public static Tween DOFadeOut(UIRect rect, double duration) => DOAlpha(rect, 0, duration);

    /// <summary>Tweens all four channels of the widget's colour; id = the widget.</summary>
    public static Tween DOColor(UIWidget widget, Vector4 endValue, double duration) =>
        widget.TweenColor(endValue, duration).SetId(widget);

    /// <summary>Fill amount <paramref name="start"/> at once, then to <paramref name="end"/>; id = the sprite.</summary>
    public static Tween DOFill(UISprite sprite, float start, float end, double duration)
    {
        sprite.FillAmount = start;
        return sprite.TweenFill(end, duration).SetId(sprite);
    }

    /// <summary>Counting text from <paramref name="start"/> to <paramref name="end"/> on the label, with the default ease; id = the label.</summary>
    public static Tween DOText(UILabel label, int start, int end, double duration) =>
        CountText(s => label.Text = s, label, start, end, duration);

    /// <summary>Typewriter text on the label, linear; id = the label.</summary>
    public static Tween DOText(UILabel label, string text, double duration) =>
        TypeText(s => label.Text = s, label, text, duration);

    /// <summary>Tweens the clip's tint, all four channels; the colour offset is kept. Id = the clip.</summary>
    public static Tween DOColor(IClip clip, Vector4 end, double duration) => clip.TweenTint(end, duration).SetId(clip);

    /// <summary>Tweens the clip's tint alpha to 0; red, green, blue and the offset are kept. Id = the clip.</summary>
    public static Tween DOFadeOut(IClip clip, double duration) => clip.TweenTintAlpha(0, duration).SetId(clip);

    /// <summary>
    /// Counts from <paramref name="start"/> to <paramref name="end"/>, showing the value truncated
    /// toward zero in invariant digits, so the end shows only when the tween ends.
    /// </summary>
    internal static Tween CountText(Action<string> setText, object id, int start, int end, double duration) =>
        Tweens.To(new TextSteps(start, v => setText(((long)Math.Truncate(v)).ToString(CultureInfo.InvariantCulture))), id, new TweenValue(end), duration)
            .SetId(id);

    /// <summary>
    /// Types <paramref name="text"/> out in UTF-16 units, linearly: the first n units at each
    /// step. A character outside the basic plane is two units; when n would split it, the
    /// step shows one unit less, so no lone high surrogate is ever shown.
    /// </summary>
    internal static Tween TypeText(Action<string> setText, object id, string text, double duration) =>
        Tweens.To(new TextSteps(0, v => setText(TypedPrefix(text, (int)Math.Truncate(v)))), id, new TweenValue(text.Length), duration)
            .SetId(id)
            .SetEaseLinear();

    internal static string TypedPrefix(string text, int units)
    {
        var n = Math.Clamp(units, 0, text.Length);
        if (n > 0 && char.IsHighSurrogate(text[n - 1])) n--;
        return text[..n];
    }

    public static Tween DOLocalMoveXY(Transform transform, Vector2 endValue, double duration) =>
        transform.TweenLocalMoveXY(endValue, duration);

    public static Tween DOScale0(Transform transform, double duration) => transform.TweenScale(Vector3.Zero, duration);

    public static Tween DOScale1(Transform transform, double duration) => transform.TweenScale(Vector3.One, duration);

    /// <summary>Local scale to (value, value, current local z).</summary>
    public static Tween DOScaleXY(Transform transform, float value, double duration) =>
        transform.TweenScaleXY(new Vector2(value, value), duration);

    public static Tween DOLocalRotateZ(Transform transform, float angle, double duration, RotateMode mode) =>
        transform.TweenLocalRotate(new Vector3(0, 0, angle), duration, mode);

    /// <summary>Turns by <paramref name="angle"/> degrees about the local z axis.</summary>
    public static Tween DOLocalRotateBy(Transform transform, float angle, double duration) =>
        DOLocalRotateZ(transform, angle, duration, RotateMode.LocalAxisAdd);

    /// <summary>An endless spin, one turn per <paramref name="period"/> seconds; clockwise (z falling) unless <paramref name="ccw"/>.</summary>
    public static Tween DOLocalRotateForever(Transform transform, double period, bool ccw) =>
        DOLocalRotateZ(transform, ccw ? 360 : -360, period, RotateMode.LocalAxisAdd).SetEaseLinear().SetRestartForever();

    /// <summary>A value that lives only in the tween, handed to a text setter in double precision.</summary>
    private sealed class TextSteps(double start, Action<double> show) : ITweenProperty
    {
        public TweenValue Read(object? target) => new(start);

        public void Write(object? target, TweenValue value) => show(value.X);
    }
}
