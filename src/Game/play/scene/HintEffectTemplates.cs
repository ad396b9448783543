using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// "InGame/FXHintMove", a soft glow just behind a hint ghost, and "InGame/FXHintRecycle", a ring
/// pulsing over the recycle slot, from the play scene's own atlas.
/// </summary>
public static class HintEffectTemplates
{
    public static readonly Vector4 GlowColour = new(1f, 0.92f, 0.55f, 0.9f);

    public static SceneObject BuildMove()
    {
        var root = new SceneObject("FXHintMove");
        var glow = root.AddComponent<SpriteRenderer>();
        glow.Sprite = R.InGame.Art[R.InGame.HintGlowName];
        glow.Color = GlowColour;
        glow.SortOrder = -1;
        return root;
    }

    public static SceneObject BuildRecycle()
    {
        var root = new SceneObject("FXHintRecycle");
        root.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var ring = root.AddComponent<SpriteRenderer>();
        ring.Sprite = R.InGame.Art[R.InGame.HintRingName];
        ring.Color = GlowColour;
        ring.SortOrder = 10;
        root.Transform.TweenScale(1.15f, 0.5).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        ring.TweenAlpha(0.35f, 0.5).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        return root;
    }
}
