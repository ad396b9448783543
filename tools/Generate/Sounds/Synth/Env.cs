namespace Kestrin.Tools.Sounds;

/// <summary>Amplitude envelopes. Every attack takes at least a millisecond, so nothing starts with a click.</summary>
internal static class Env
{
    private const double MinAttack = 0.001;

    /// <summary>Percussive: a short linear rise, then an exponential fall with the given time constant.</summary>
    public static double[] Perc(int n, double attack, double decay)
    {
        var e = new double[n];
        int a = Math.Max(1, Audio.Samples(Math.Max(attack, MinAttack)));
        double k = Math.Exp(-1.0 / (decay * Audio.SampleRate));
        double level = 1;
        for (int i = 0; i < n; i++)
        {
            if (i < a) e[i] = Smooth(i / (double)a);
            else
            {
                level *= k;
                e[i] = level;
            }
        }
        return TaperEnd(e, 0.004);
    }

    /// <summary>Attack, decay to a sustain level, hold, then release by the end of the note.</summary>
    public static double[] Adsr(int n, double attack, double decay, double sustain, double release)
    {
        var e = new double[n];
        int a = Math.Max(1, Audio.Samples(Math.Max(attack, MinAttack)));
        int d = Math.Max(1, Audio.Samples(decay));
        int r = Math.Min(n, Math.Max(1, Audio.Samples(release)));
        for (int i = 0; i < n; i++)
        {
            double v;
            if (i < a) v = Smooth(i / (double)a);
            else if (i < a + d) v = 1 - (1 - sustain) * Smooth((i - a) / (double)d);
            else v = sustain;
            int fromEnd = n - i;
            if (fromEnd < r) v *= Smooth(fromEnd / (double)r);
            e[i] = v;
        }
        return e;
    }

    /// <summary>A swell: rises over the first part, falls over the rest, both smooth.</summary>
    public static double[] Swell(int n, double peakAt)
    {
        var e = new double[n];
        int p = Math.Clamp((int)(n * peakAt), 1, n - 1);
        for (int i = 0; i < n; i++)
            e[i] = i < p ? Smooth(i / (double)p) : Smooth((n - i) / (double)(n - p));
        return e;
    }

    /// <summary>Fades the last seconds of an envelope to exactly zero.</summary>
    public static double[] TaperEnd(double[] e, double seconds)
    {
        int t = Math.Min(e.Length, Math.Max(1, Audio.Samples(seconds)));
        for (int i = 0; i < t; i++) e[e.Length - 1 - i] *= Smooth(i / (double)t);
        return e;
    }

    /// <summary>Raised-cosine step from 0 to 1.</summary>
    public static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }
}
