namespace Kestrin.Platform;

/// <summary>
/// The ease curves. Each maps progress t in [0, 1] to a factor that is exactly 0 at t = 0 and
/// exactly 1 at t = 1 (the flash ends on 0 or 1 by the parity of its count). The ends are
/// snapped rather than computed, because cos(2π) or 2^−10 never land there exactly and a
/// restart loop would creep.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases when none is given.</summary>
    public const double DefaultOvershoot = 1.70158;

    /// <summary>Period of the elastic ease, in units of the duration, when none is given.</summary>
    public const double DefaultElasticPeriod = 0.3;

    /// <summary>
    /// The factor at <paramref name="t"/>. <paramref name="amplitude"/> is the overshoot of the
    /// back eases, the flash count of <see cref="Ease.InOutFlash"/> and the amplitude of
    /// <see cref="Ease.OutElastic"/>; NaN takes the default. <paramref name="period"/> is the
    /// elastic period; the flash is never damped, whatever its period.
    /// </summary>
    public static double Evaluate(Ease ease, double t, double amplitude = double.NaN, double period = double.NaN)
    {
        if (ease == Ease.InOutFlash)
        {
            var count = FlashCount(amplitude);
            if (t <= 0) return 0;
            if (t >= 1) return count % 2 == 0 ? 0 : 1;
            return (1 - Math.Cos(Math.PI * count * t)) / 2;
        }
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - Math.Cos(t * Math.PI / 2);
            case Ease.OutSine: return Math.Sin(t * Math.PI / 2);
            case Ease.InOutSine: return (1 - Math.Cos(Math.PI * t)) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Math.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2;
            case Ease.InBack:
            {
                var s = double.IsNaN(amplitude) ? DefaultOvershoot : amplitude;
                return t * t * ((s + 1) * t - s);
            }
            case Ease.OutBack:
            {
                var s = double.IsNaN(amplitude) ? DefaultOvershoot : amplitude;
                var u = t - 1;
                return 1 + (s + 1) * u * u * u + s * u * u;
            }
            case Ease.OutElastic: return Elastic(t, amplitude, period);
            default: return 1 - (1 - t) * (1 - t);
        }
    }

    /// <summary>The number of half-trips a flash makes: the amplitude rounded, at least 1.</summary>
    public static int FlashCount(double amplitude) =>
        double.IsNaN(amplitude) ? 1 : Math.Max(1, (int)Math.Round(amplitude, MidpointRounding.AwayFromZero));

    private static double Elastic(double t, double amplitude, double period)
    {
        var a = double.IsNaN(amplitude) || amplitude < 1 ? 1 : amplitude;
        var p = double.IsNaN(period) || period <= 0 ? DefaultElasticPeriod : period;
        var s = p / (2 * Math.PI) * Math.Asin(1 / a);
        return 1 + a * Math.Pow(2, -10 * t) * Math.Sin((t - s) * 2 * Math.PI / p);
    }
}
