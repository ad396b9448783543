namespace Kestrin.Tools.Sounds;

/// <summary>Per-sample control curves: pitch glides, filter sweeps, vibrato.</summary>
internal static class Curve
{
    public static double[] Const(int n, double value)
    {
        var c = new double[n];
        Array.Fill(c, value);
        return c;
    }

    public static double[] Line(int n, double from, double to)
    {
        var c = new double[n];
        for (int i = 0; i < n; i++) c[i] = from + (to - from) * (n > 1 ? i / (double)(n - 1) : 0);
        return c;
    }

    /// <summary>Exponential glide, so a pitch sweep sounds even in every octave.</summary>
    public static double[] Glide(int n, double from, double to)
    {
        var c = new double[n];
        double ratio = to / from;
        for (int i = 0; i < n; i++) c[i] = from * Math.Pow(ratio, n > 1 ? i / (double)(n - 1) : 0);
        return c;
    }

    /// <summary>Multiplies a frequency curve by a sine wobble of the given depth in semitones.</summary>
    public static double[] Vibrato(double[] freq, double rateHz, double semitones, double delaySeconds = 0)
    {
        var c = new double[freq.Length];
        int delay = Audio.Samples(delaySeconds);
        for (int i = 0; i < c.Length; i++)
        {
            double depth = i < delay ? 0 : semitones * Math.Min(1.0, (i - delay) / (0.1 * Audio.SampleRate));
            double wobble = Math.Sin(2 * Math.PI * rateHz * i / Audio.SampleRate) * depth;
            c[i] = freq[i] * Math.Pow(2.0, wobble / 12.0);
        }
        return c;
    }

    /// <summary>Joins segments end to end (a note path through several pitches).</summary>
    public static double[] Concat(params double[][] parts)
    {
        var c = new double[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(c, at);
            at += p.Length;
        }
        return c;
    }
}
