using System.Numerics;

namespace Kestrin.Platform;

/// <summary>Tweens of a sprite renderer's colour and of a camera's background; the component is the target.</summary>
public static class RendererTweens
{
    private static readonly ITweenProperty SpriteColor = TweenProperties.Color<SpriteRenderer>(r => r.Color, (r, c) => r.Color = c);
    private static readonly ITweenProperty SpriteAlpha = TweenProperties.Alpha<SpriteRenderer>(r => r.Color, (r, c) => r.Color = c);
    private static readonly ITweenProperty CameraBackground = TweenProperties.Color<Camera>(c => c.BackgroundColor, (c, v) => c.BackgroundColor = v);

    /// <summary>The alpha alone; red, green and blue are read fresh at each step.</summary>
    public static Tween TweenAlpha(this SpriteRenderer renderer, float alpha, double duration) =>
        renderer.Engine.TweenRunner().To(SpriteAlpha, renderer, new TweenValue(alpha), duration);

    public static Tween TweenColor(this SpriteRenderer renderer, Vector4 color, double duration) =>
        renderer.Engine.TweenRunner().To(SpriteColor, renderer, TweenValue.From(color), duration);

    public static Tween TweenBackgroundColor(this Camera camera, Vector4 color, double duration) =>
        camera.Engine.TweenRunner().To(CameraBackground, camera, TweenValue.From(color), duration);
}
