using Kestrin.Platform;

namespace Kestrin;

/// <summary>What the prompt popups' figures share: the slide in from the right and the cat's two voices.</summary>
public static class PromptFigures
{
    public const float SlideDistance = 800f;
    public const double SlideDuration = 1.4;

    /// <summary>Shifts the figure 800 units right, then brings it back with an out-back ease (overshoot 1).</summary>
    public static Tween SlideIn(Transform figure)
    {
        var home = figure.LocalPosition.X;
        figure.LocalPosition = figure.LocalPosition with { X = home + SlideDistance };
        return figure.TweenLocalMoveX(home, SlideDuration).SetEase(Ease.OutBack, 1);
    }

    /// <summary>Below one half the first cat at volume 0.5, else the second at 0.3.</summary>
    public static (AudioUrl Sound, float Volume) CatSound(float u) =>
        u < 0.5f ? (R.Sound.PromotionCat1, 0.5f) : (R.Sound.PromotionCat2, 0.3f);

    public static void PlayCatSound()
    {
        var (sound, volume) = CatSound(RandomSource.Current.Value());
        SoundPlayer.PlaySE(sound, volume);
    }

    /// <summary>A figure's tap: stop, back to scale 1, one in-out flash pulse to 1.1 over 0.3 s.</summary>
    public static void Pulse(Transform figure)
    {
        Tweens.Current.Kill(figure);
        figure.LocalScale = System.Numerics.Vector3.One;
        figure.TweenScale(1.1f, 0.3).SetEaseInOutFlashOnce();
    }
}
