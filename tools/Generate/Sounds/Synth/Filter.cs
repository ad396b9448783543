/*
 * Runs a whole buffer through one state-variable filter and returns a new buffer of the same
 * length. The fixed-cutoff overload spreads its cutoff into a per-sample curve, and the low, high
 * and band helpers and the formant bank all reach the per-sample overload through it. Filter state
 * lives only for one call, so separate calls share nothing.
 */
namespace Kestrin.Tools.Sounds;

public enum FilterMode
{
    Low = 0,
    Band = 1,
    High = 2,
}

/// <summary>Whole-buffer filters. A looping buffer is run through twice so the filter state at the seam is the steady one.</summary>
internal static class Filter
{
    /// <summary>
    /// The cutoff curve is read at every index of x, so it must be at least as long.
    /// </summary>
    public static double[] Apply(double[] x, FilterMode mode, double[] cutoff, double q = 0.707, bool loop = false)
    {
        var svf = new Svf(q);
        if (loop)
            for (int i = 0; i < x.Length; i++) svf.Step(x[i], cutoff[i]);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            var (low, band, high) = svf.Step(x[i], cutoff[i]);
            y[i] = mode switch
            {
                FilterMode.Low => low,
                FilterMode.Band => band,
                _ => high,
            };
        }
        return y;
    }

    public static double[] Apply(double[] x, FilterMode mode, double cutoffHz, double q = 0.707, bool loop = false) =>
        Apply(x, mode, Curve.Const(x.Length, cutoffHz), q, loop);

    public static double[] LowPass(double[] x, double hz, double q = 0.707, bool loop = false) => Apply(x, FilterMode.Low, hz, q, loop);

    public static double[] HighPass(double[] x, double hz, double q = 0.707, bool loop = false) => Apply(x, FilterMode.High, hz, q, loop);

    public static double[] BandPass(double[] x, double hz, double q, bool loop = false) => Apply(x, FilterMode.Band, hz, q, loop);

    /// <summary>Parallel band-passes at the given formants (Hz, gain): a vowel colour for voice-like sounds.</summary>
    public static double[] Formants(double[] x, params (double Hz, double Gain)[] formants)
    {
        var y = new double[x.Length];
        foreach (var (hz, gain) in formants)
        {
            // Each band gets a fresh filter and the untouched source, with no loop warm-up.
            var band = BandPass(x, hz, 6);
            for (int i = 0; i < y.Length; i++) y[i] += band[i] * gain;
        }
        return y;
    }
}
