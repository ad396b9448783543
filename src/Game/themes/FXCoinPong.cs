/*
 * Plays a short one-shot flash each time its object is activated. Build assembles the parts hidden
 * under a coin, and CommonFX activates the root when a chosen coin lands. Activation starts
 * Routine, which reveals the parts in sequence and finally deactivates the root. That in turn runs
 * OnDisabled, which hides the parts again for the next activation.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The flash where received coins land: a glow ring swells and fades, a ring burst and a big
/// glint play, then four small glints one after another; it switches itself off 0.3 s after the
/// last, and every activation starts clean.
/// </summary>
public sealed class FXCoinPong : Component
{
    public UISprite? Blur;
    public UISpriteAnimation? Pong;
    public UISpriteAnimation? BlingBig;
    /// <summary>
    /// Array order is the order in which Routine lights the glints.
    /// </summary>
    public UISpriteAnimation[] BlingSmall = [];

    private static readonly Wait First = Wait.GameSeconds(0.32f);
    private static readonly Wait Between = Wait.GameSeconds(0.1f);
    private static readonly Wait Last = Wait.GameSeconds(0.3f);

    protected override void OnEnabled()
    {
        FXSpawn.On(SceneObject);
        StartRoutine(Routine());
    }

    protected override void OnDisabled()
    {
        // The children keep their own active state when the root goes off, so each is hidden here;
        // otherwise the small glints would show at once on the next activation instead of waiting
        // their turn.
        if (Blur is { IsAlive: true } blur) blur.SceneObject.SetActive(false);
        foreach (var anim in Animations())
        {
            anim.Enabled = false;
            anim.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Yields the parts that are set and still alive, so cleanup also works on a partly destroyed
    /// flash.
    /// </summary>
    private IEnumerable<UISpriteAnimation> Animations()
    {
        if (Pong is { IsAlive: true } pong) yield return pong;
        if (BlingBig is { IsAlive: true } big) yield return big;
        foreach (var small in BlingSmall)
            if (small is { IsAlive: true }) yield return small;
    }

    private IEnumerator Routine()
    {
        if (Blur is { IsAlive: true } blur)
        {
            // The alpha tweens run on the widget and the scale tween on its transform, so
            // leftovers of an earlier run are killed on both before the start values are set.
            Tweens.Kill(blur);
            Tweens.Kill(blur.Transform);
            blur.SceneObject.SetActive(true);
            blur.Alpha = 0f;
            TweenHelper.DOFadeIn(blur, 0.2);
            blur.Transform.LocalScale = Vector3.Zero;
            blur.Transform.TweenScale(1.3f, 0.4).SetEase(Ease.OutBack, 1.3);
            // The fade-in ends at 0.2 s and this starts at 0.3 s, so the two alpha tweens do not
            // overlap; the ring is gone at 0.7 s.
            blur.TweenAlpha(0f, 0.4).SetEase(Ease.InSine).SetDelay(0.3);
        }

        Show(Pong);
        Show(BlingBig);
        yield return First;
        // The pause follows the last glint too, and a missing glint still uses its 0.1 s. With
        // four, the root goes off after 0.32 + 4 × 0.1 + 0.3 = 1.02 s.
        foreach (var small in BlingSmall)
        {
            Show(small);
            yield return Between;
        }

        yield return Last;
        SceneObject.SetActive(false);
    }

    private static void Show(UISpriteAnimation? anim)
    {
        if (anim is not { IsAlive: true }) return;
        anim.SceneObject.SetActive(true);
        anim.Play();
    }

    /// <summary>The flash as a child of a received coin, inactive until its coin lands.</summary>
    public static FXCoinPong Build(SceneObject parent)
    {
        var root = WidgetHelper.New("FXCoinPong", parent);
        var pong = root.SceneObject.AddComponent<FXCoinPong>();
        pong.Blur = Hidden(R.FXUI.Widgets.Sprite("Blur", root.SceneObject, R.FXUI.Ring, 110, 110));
        pong.Pong = Flipbook(root.SceneObject, "Pong", R.FXUI.RingBurstPrefix, R.FXUI.RingBurstFrames, 120, Vector2.Zero);
        pong.BlingBig = Flipbook(root.SceneObject, "BlingBig", R.FXUI.GlintBigPrefix, R.FXUI.GlintBigFrames, 96, new Vector2(10f, 8f));
        Vector2[] at = [new(-30f, 22f), new(28f, 30f), new(34f, -20f), new(-26f, -28f)];
        pong.BlingSmall = at.Select((p, i) => Flipbook(root.SceneObject, "BlingSmall" + i, R.FXUI.GlintSmallPrefix, R.FXUI.GlintSmallFrames, 36, p)).ToArray();
        root.SceneObject.SetActive(false);
        return pong;
    }

    private static UISprite Hidden(UISprite sprite)
    {
        sprite.SceneObject.SetActive(false);
        return sprite;
    }

    /// <summary>
    /// Builds a play-once animation at 24 frames a second, showing frame 1 at first; it stays
    /// disabled and inactive until Show activates and plays it.
    /// </summary>
    private static UISpriteAnimation Flipbook(SceneObject parent, string name, string prefix, int frames, int size, Vector2 at)
    {
        var sprite = R.FXUI.Widgets.Sprite(name, parent, R.FXUI.Frame(prefix, 1), size, size);
        sprite.Transform.LocalPosition = new Vector3(at, 0f);
        var anim = sprite.SceneObject.AddComponent<UISpriteAnimation>();
        anim.Frames.AddRange(R.FXUI.FrameSprites(prefix, frames));
        anim.Fps = 24f;
        anim.Loop = false;
        anim.Enabled = false;
        sprite.SceneObject.SetActive(false);
        return anim;
    }
}
