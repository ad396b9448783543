/*
 * Plays one coin effect as a fixed timeline on the object that Build assembles. Start launches
 * Routine, which begins tweens and then waits a set game time, so the tweens overlap and the steps
 * stay in time only because the durations and waits are matched by hand. The sprite and animation
 * fields are optional: a null one drops its part of the effect and leaves the timing unchanged.
 * OnEnabled and OnDisabled pair the frame-rate request with the aspect subscription, so neither
 * outlasts the enabled state.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One coin of a random bonus found in play: it pops up from the table spinning, sparkles, and
/// flies to the coin counter, where it is gone 1.4 s after it began. It keeps the smooth frame
/// rate while it flies; an aspect change removes it at once (the bonus itself is kept).
/// </summary>
public sealed class FXRandomCoin : Component
{
    /// <summary>
    /// The sum of Routine's waits: 0.4 + 0.3 + 0.2 + 0.2 + 0.3. Routine does not read it, so a
    /// changed wait needs a matching change here.
    /// </summary>
    public const float Life = 1.4f;
    public const int CoinSize = 60;

    /// <summary>Where the coins fly to, in world units; the display keeps it on the coin counter.</summary>
    public static Vector2 TargetPosition { get => _targetPositionSlot.Value; set => _targetPositionSlot.Value = value; }
    private static readonly FlowStatic<Vector2> _targetPositionSlot = new(() => new(250f, 600f));

    public UISprite? Coin;
    public UISprite? Blur;
    public UISprite? Bling;
    public UISpriteAnimation? AnimAppear;
    public UISpriteAnimation? AnimLoop;
    private FpsSmooth _fpsSmooth;
    private Action<ScreenAspect>? _onAspect;

    private static readonly Wait Hop = Wait.GameSeconds(0.4f);
    private static readonly Wait Sparkle = Wait.GameSeconds(0.3f);
    /// <summary>
    /// Waited on twice: after the small lift, and again as the first part of the flight.
    /// </summary>
    private static readonly Wait Rise = Wait.GameSeconds(0.2f);
    private static readonly Wait Away = Wait.GameSeconds(0.3f);

    protected override void OnEnabled()
    {
        _fpsSmooth.On();
        // Made once and kept in the field, so that OnDisabled removes the same delegate that was
        // added here.
        _onAspect ??= _ => SceneObject.Destroy();
        ScreenAspectHandler.BeforeScreenAspectChange.Add(_onAspect);
    }

    protected override void OnDisabled()
    {
        _fpsSmooth.Off();
        if (_onAspect is not null) ScreenAspectHandler.BeforeScreenAspectChange.Remove(_onAspect);
    }

    protected override void Start() => StartRoutine(Routine());

    private IEnumerator Routine()
    {
        if (Coin is { } coin)
        {
            coin.Alpha = 0f;
            coin.TweenAlpha(1f, 0.2);
        }

        // Relative, so the hop starts from wherever the coin was placed. It lasts as long as Hop,
        // which keeps it clear of the next y tween.
        Transform.TweenLocalMoveY(30f, 0.4).SetRelative().SetEaseInOutFlashOnce();
        AnimAppear?.Play();
        BlurFadeOut();
        yield return Hop;

        ShowBling();
        yield return Sparkle;

        // Both flip-books sit on the coin's own object, so the first is switched off before the
        // second starts.
        if (AnimAppear is { } appear) appear.Enabled = false;
        if (AnimLoop is { } loop)
        {
            loop.Loop = true;
            loop.Play();
        }

        Transform.TweenLocalMoveY(10f, 0.2).SetRelative().SetEase(Ease.OutCubic);
        yield return Rise;

        // The flight begins 0.9 s in, with 0.5 s left. The two moves end just as the object is
        // destroyed, while this scale tween has run only a third of its 1.5 s.
        Transform.TweenScale(new Vector3(0.38f, 0.38f, Transform.LocalScale.Z), 1.5);
        // The target is read once, here, so a later change does not steer a coin already flying.
        // The different eases on x and y bend the path into a curve.
        Transform.TweenMoveX(TargetPosition.X, 0.5).SetEase(Ease.OutSine);
        Transform.TweenMoveY(TargetPosition.Y, 0.5).SetEase(Ease.Linear);
        yield return Rise;

        BlurFadeIn();
        if (AnimLoop is { } last) last.Loop = false;
        yield return Away;
        SceneObject.Destroy();
    }

    private void BlurFadeOut()
    {
        if (Blur is not { } blur) return;
        blur.SceneObject.SetActive(true);
        blur.Transform.LocalScale = blur.Transform.LocalScale with { X = 0.2f };
        blur.Transform.TweenScaleX(1f, 0.28).SetEase(Ease.InSine);
        blur.Alpha = 0.8f;
        // Holds 0.8 for 0.4 s, then fades and deactivates at 0.8 s. That must come before
        // BlurFadeIn reuses the object at 1.1 s, or the late deactivation would hide the streak
        // again.
        blur.TweenAlpha(0f, 0.4).SetDelay(0.4).OnCompleteDeactivate(blur.SceneObject);
    }

    private void ShowBling()
    {
        if (Bling is not { } bling) return;
        bling.SceneObject.SetActive(true);
        bling.Alpha = 1f;
        // Grows for 0.2 s, and the fade below takes over as the growth ends, so the sparkle is
        // gone 0.4 s after this call.
        bling.Transform.TweenScale(new Vector3(1f, 1f, 1f), 0.2);
        bling.TweenAlpha(0f, 0.2).SetDelay(0.2).OnCompleteDeactivate(bling.SceneObject);
    }

    private void BlurFadeIn()
    {
        if (Blur is not { } blur) return;
        blur.SceneObject.SetActive(true);
        blur.Transform.LocalScale = blur.Transform.LocalScale with { X = 1f };
        blur.Alpha = 0f;
        // Routine destroys the object 0.3 s into this 1 s fade, so the streak is still faint when
        // it goes.
        blur.TweenAlpha(0.6f, 1);
    }

    /// <summary>The template: blur streak behind, the coin with its two flip-books, a sparkle in front.</summary>
    public static SceneObject Build()
    {
        var root = WidgetHelper.New<UIWidget>("FXRandomCoin");
        var fx = root.SceneObject.AddComponent<FXRandomCoin>();
        fx.Blur = R.FXUI.Widgets.Sprite("Blur", root.SceneObject, R.FXUI.CoinBlur, 96, 36);
        fx.Blur.Depth = 0;
        fx.Blur.SceneObject.SetActive(false);
        fx.Coin = R.FXUI.Widgets.Sprite("Coin", root.SceneObject, R.FXUI.Frame(R.FXUI.CoinSpinPrefix, 1), CoinSize, CoinSize);
        fx.Coin.Depth = 1;
        fx.AnimAppear = fx.Coin.SceneObject.AddComponent<UISpriteAnimation>();
        fx.AnimAppear.Frames.AddRange(R.FXUI.FrameSprites(R.FXUI.CoinSpinPrefix, R.FXUI.CoinSpinFrames));
        fx.AnimAppear.Fps = 20f;
        fx.AnimAppear.Loop = false;
        fx.AnimAppear.Enabled = false;
        fx.AnimLoop = fx.Coin.SceneObject.AddComponent<UISpriteAnimation>();
        fx.AnimLoop.Frames.AddRange(R.FXUI.FrameSprites(R.FXUI.CoinShinePrefix, R.FXUI.CoinShineFrames));
        fx.AnimLoop.Fps = 16f;
        fx.AnimLoop.Enabled = false;
        fx.Bling = R.FXUI.Widgets.Sprite("Bling", root.SceneObject, R.FXUI.Bling, 72, 72);
        fx.Bling.Depth = 2;
        // ShowBling sets no starting scale, so its growth from nothing depends on this zero.
        fx.Bling.Transform.LocalScale = Vector3.Zero;
        fx.Bling.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
