using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The ready-made motions of the user interface: pop-in, click-me pulse and swing, bounce.</summary>
public static class TweenCustom
{
    /// <summary>Pop-in: scale 0 at once, then out-back to 1 (overshoots, then settles).</summary>
    public static Tween AppearScale(Transform transform, double duration)
    {
        transform.LocalScale = Vector3.Zero;
        return transform.TweenScale(Vector3.One, duration).SetEase(Ease.OutBack);
    }

    /// <summary>Attention pulse to (1.05, 1.03, 1) and back, forever.</summary>
    public static Tween ClickMe(Transform transform) =>
        transform.TweenScale(new Vector3(1.05f, 1.03f, 1f), 0.9).SetEaseLinear().SetYoyoForever();

    /// <summary>
    /// The pulse, plus a swing between −angle/2 and +angle/2 about the local z axis. The swing
    /// turns the quaternion from its start, never Euler read-backs (those come back as 350 for −10).
    /// </summary>
    public static void ClickMeRotate(Transform transform, float angle)
    {
        ClickMe(transform);
        var euler = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, -angle / 2);
        transform.TweenLocalRotate(new Vector3(0, 0, angle), 1.1, RotateMode.LocalAxisAdd)
            .SetEaseLinear()
            .SetRelativeYoyoForever();
    }

    /// <summary>Scale to small at once, then big, then 1, each over <paramref name="duration"/>; id = the transform.</summary>
    public static Sequence Bounce(Transform transform, double duration, float smallScale, float bigScale)
    {
        transform.LocalScale = new Vector3(smallScale);
        return transform.SceneObject.Engine.TweenRunner().Sequence()
            .SetId(transform)
            .Append(transform.TweenScale(bigScale, duration))
            .Append(transform.TweenScale(1f, duration));
    }

    /// <summary><see cref="Bounce(Transform, double, float, float)"/> on the widget's transform.</summary>
    public static Sequence Bounce(UIWidget widget, double duration, float smallScale, float bigScale) =>
        Bounce(widget.Transform, duration, smallScale, bigScale);

    /// <summary>Bounces each widget whose object's own active flag is set, in order, each with its own sequence.</summary>
    public static void Bounce(UIWidget[] widgets, double duration, float smallScale, float bigScale) =>
        BounceEach(widgets.Select(w => w.Transform), duration, smallScale, bigScale);

    /// <summary>
    /// <see cref="Bounce(Transform, double, float, float)"/> on each object whose own active flag
    /// is set (not its activity in the hierarchy), in order; the others are skipped.
    /// </summary>
    internal static void BounceEach(IEnumerable<Transform> transforms, double duration, float smallScale, float bigScale)
    {
        foreach (var t in transforms)
        {
            if (t.SceneObject.ActiveSelf) Bounce(t, duration, smallScale, bigScale);
        }
    }
}
