/*
 * Handles a petal's landing: Start subscribes to OnHitGround of its FXPetal, and the event adds a
 * ripple, fades the petal and schedules its removal.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One petal: when it lands it rings the water and fades away.</summary>
public sealed class FXDeckFlowerPetal : Component
{
    public const float RippleLife = 2f;
    public const float FadeDelay = 0.8f;
    public const float FadeTime = 0.8f;
    /// <summary>
    /// FadeDelay plus FadeTime, 0.8 + 0.8 = 1.6, so the petal goes just as its fade ends.
    /// </summary>
    public const float Life = 1.6f;

    public FXPetal? Movement;
    public SceneObject? WaveTemplate;
    public Vector2 WaveOffset;

    protected override void Start()
    {
        if (Movement is { IsAlive: true }) Movement.OnHitGround += OnLand;
    }

    protected override void OnDestroyed()
    {
        if (Movement is not null) Movement.OnHitGround -= OnLand;
    }

    private void OnLand()
    {
        var parent = SceneObject.Parent;
        // The ripple is the petal's sibling, so it can last its 2 seconds although the petal goes
        // after 1.6.
        if (parent is not null && WaveTemplate.InstantiateToParent(parent) is { } ripple)
        {
            var p = Transform.LocalPosition;
            ripple.Transform.LocalPosition = new Vector3(p.X + WaveOffset.X, p.Y + WaveOffset.Y, p.Z);
            ripple.Destroy(RippleLife);
        }
        if (Movement?.Renderer is { IsAlive: true } petal) petal.TweenAlpha(0f, FadeTime).SetDelay(FadeDelay);
        SceneObject.Destroy(Life);
    }
}
