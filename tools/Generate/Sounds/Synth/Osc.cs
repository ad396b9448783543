/*
 * Turns a frequency curve into a waveform of the same length. Each oscillator keeps a phase
 * counted in cycles, from 0 up to 1, and moves it by frequency over sample rate after every
 * sample, so the pitch can change at any sample without a jump in the wave.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>
/// Oscillators driven by a per-sample frequency curve. Saw and square are band-limited with
/// PolyBLEP corrections, so high notes do not alias into harsh fizz.
/// </summary>
internal static class Osc
{
    public static double[] Sine(double[] freq, double phase = 0)
    {
        var y = new double[freq.Length];
        for (int i = 0; i < y.Length; i++)
        {
            y[i] = Math.Sin(2 * Math.PI * phase);
            phase = Wrap(phase + freq[i] / Audio.SampleRate);
        }
        return y;
    }

    public static double[] Sine(int n, double hz) => Sine(Curve.Const(n, hz));

    public static double[] Triangle(double[] freq)
    {
        var y = new double[freq.Length];
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            // Phase 0 gives -1, 0.25 gives 0 and 0.5 gives 1, so a note starts at its lowest
            // point.
            y[i] = 1 - 4 * Math.Abs(phase - 0.5);
            phase = Wrap(phase + freq[i] / Audio.SampleRate);
        }
        return y;
    }

    public static double[] Saw(double[] freq, double phase = 0)
    {
        var y = new double[freq.Length];
        for (int i = 0; i < y.Length; i++)
        {
            double dt = freq[i] / Audio.SampleRate;
            // The bare ramp drops from 1 to -1 at the wrap. At phase 0 it is -1 and the correction
            // is also -1, so the output is 0, halfway down the drop.
            y[i] = 2 * phase - 1 - PolyBlep(phase, dt);
            phase = Wrap(phase + dt);
        }
        return y;
    }

    public static double[] Square(double[] freq, double width = 0.5)
    {
        var y = new double[freq.Length];
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double dt = freq[i] / Audio.SampleRate;
            double v = phase < width ? 1 : -1;
            v += PolyBlep(phase, dt);
            // The shifted phase reaches 0 when phase equals width, which places this correction on
            // the falling edge.
            v -= PolyBlep(Wrap(phase + 1 - width), dt);
            y[i] = v;
            phase = Wrap(phase + dt);
        }
        return y;
    }

    /// <summary>Sum of sine partials (ratio, gain, decay time in seconds) under one frequency curve.</summary>
    public static double[] Partials(double[] freq, params (double Ratio, double Gain, double Decay)[] partials)
    {
        var y = new double[freq.Length];
        foreach (var (ratio, gain, decay) in partials)
        {
            double phase = 0;
            // Per-sample factor that brings the partial down to 1/e of its gain, about 37%, after
            // decay seconds.
            double k = Math.Exp(-1.0 / (decay * Audio.SampleRate));
            double env = gain;
            for (int i = 0; i < y.Length; i++)
            {
                double f = freq[i] * ratio;
                // A partial at or above 19845 Hz is muted, but its phase and envelope still
                // advance, so it comes back in step if the pitch falls.
                if (f < Audio.SampleRate * 0.45) y[i] += env * Math.Sin(2 * Math.PI * phase);
                phase = Wrap(phase + f / Audio.SampleRate);
                env *= k;
            }
        }
        return y;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
