using System.Numerics;

namespace Kestrin.Platform;

/// <summary>Tweens of a clip's tint; the clip player is the target. The colour offset is left as it is.</summary>
public static class ClipTweens
{
    private static readonly ITweenProperty Tint = TweenProperties.Color<ClipPlayer>(c => c.Tint, (c, v) => c.Tint = v);
    private static readonly ITweenProperty TintAlpha = TweenProperties.Alpha<ClipPlayer>(c => c.Tint, (c, v) => c.Tint = v);

    public static Tween TweenTint(this ClipPlayer clip, Vector4 tint, double duration) =>
        clip.Engine.TweenRunner().To(Tint, clip, TweenValue.From(tint), duration);

    /// <summary>The tint's alpha alone; red, green and blue are read fresh at each step.</summary>
    public static Tween TweenTintAlpha(this ClipPlayer clip, float alpha, double duration) =>
        clip.Engine.TweenRunner().To(TintAlpha, clip, new TweenValue(alpha), duration);
}
