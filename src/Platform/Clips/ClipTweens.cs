using System.Numerics;

namespace Kestrin.Platform;

/// <summary>Tweens of a clip's tint; the clip is the target. The colour offset is left as it is.</summary>
public static class ClipTweens
{
    private static readonly ITweenProperty Tint = TweenProperties.Color<IClip>(c => c.Tint, (c, v) => c.Tint = v);
    private static readonly ITweenProperty TintAlpha = TweenProperties.Alpha<IClip>(c => c.Tint, (c, v) => c.Tint = v);

    public static Tween TweenTint(this IClip clip, Vector4 tint, double duration) =>
        RunnerOf(clip).To(Tint, clip, TweenValue.From(tint), duration);

    /// <summary>The tint's alpha alone; red, green and blue are read fresh at each step.</summary>
    public static Tween TweenTintAlpha(this IClip clip, float alpha, double duration) =>
        RunnerOf(clip).To(TintAlpha, clip, new TweenValue(alpha), duration);

    // A clip on a scene object tweens with its own engine.
    private static TweenRunner RunnerOf(IClip clip) => clip is Component c ? c.Engine.TweenRunner() : Tweens.Current;
}
