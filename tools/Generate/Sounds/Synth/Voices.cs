namespace Kestrin.Tools.Sounds;

/// <summary>
/// The instruments the recipes play. Each gives one note as a buffer starting at its onset;
/// the tone is kept soft (few high partials, rounded attacks) so nothing sounds harsh at volume.
/// </summary>
internal static class Voices
{
    /// <summary>Glassy bell: inharmonic partials that fade faster the higher they are.</summary>
    public static double[] Bell(double hz, double seconds, double brightness = 1)
    {
        int n = Audio.Samples(seconds);
        var tone = Osc.Partials(Curve.Const(n, hz),
            (1.0, 1.0, seconds * 0.45),
            (2.0, 0.35 * brightness, seconds * 0.25),
            (2.76, 0.22 * brightness, seconds * 0.16),
            (4.07, 0.10 * brightness, seconds * 0.09),
            (5.4, 0.05 * brightness, seconds * 0.06));
        return Level.Mul(tone, Env.Perc(n, 0.002, seconds * 2));
    }

    /// <summary>Wooden mallet: strong fundamental, a quick fourth-harmonic knock.</summary>
    public static double[] Marimba(double hz, double seconds)
    {
        int n = Audio.Samples(seconds);
        var tone = Osc.Partials(Curve.Const(n, hz),
            (1.0, 1.0, seconds * 0.3),
            (3.93, 0.25, seconds * 0.05),
            (9.2, 0.06, seconds * 0.015));
        return Level.Mul(tone, Env.Perc(n, 0.0015, seconds * 3));
    }

    /// <summary>Plucked string (Karplus-Strong) with a soft averaging loop.</summary>
    public static double[] Pluck(double hz, double seconds, Rng rng, double damping = 0.996)
    {
        int n = Audio.Samples(seconds);
        int period = Math.Max(2, (int)Math.Round(Audio.SampleRate / hz));
        var line = new double[period];
        for (int i = 0; i < period; i++) line[i] = rng.NextSigned();
        var smoothed = Filter.LowPass(line, Math.Min(6000, hz * 6));
        smoothed.CopyTo(line, 0);
        var y = new double[n];
        int at = 0;
        double last = 0;
        for (int i = 0; i < n; i++)
        {
            double v = line[at];
            double next = damping * 0.5 * (v + last);
            last = v;
            line[at] = next;
            at = (at + 1) % period;
            y[i] = v;
        }
        return Level.Mul(Level.RemoveDc(y, false), Env.Adsr(n, 0.002, 0.01, 1, 0.03));
    }

    /// <summary>Warm pad: three slightly detuned saws under a low filter, slow in and out.</summary>
    public static double[] Pad(double hz, double seconds, double cutoff = 1400, double attack = 0.4, double release = 0.8)
    {
        int n = Audio.Samples(seconds);
        var sum = Level.Sum(
            Osc.Saw(Curve.Const(n, hz * 0.997)),
            Osc.Saw(Curve.Const(n, hz), 0.33),
            Osc.Saw(Curve.Const(n, hz * 1.004), 0.71),
            Level.Scale(Osc.Sine(n, hz * 0.5), 0.6));
        var soft = Filter.LowPass(sum, cutoff, 0.6);
        return Level.Mul(Level.Scale(soft, 0.3), Env.Adsr(n, attack, 0.3, 0.85, release));
    }

    /// <summary>Soft brass: a saw whose filter opens with the attack and settles back.</summary>
    public static double[] Brass(double hz, double seconds)
    {
        int n = Audio.Samples(seconds);
        var amp = Env.Adsr(n, 0.03, 0.12, 0.75, Math.Min(0.25, seconds * 0.4));
        var cutoff = new double[n];
        for (int i = 0; i < n; i++) cutoff[i] = hz * (1.5 + 4.5 * amp[i]);
        var saw = Osc.Saw(Curve.Vibrato(Curve.Const(n, hz), 5.5, 0.08, 0.15));
        return Level.Mul(Filter.Apply(saw, FilterMode.Low, cutoff, 0.8), Level.Scale(amp, 0.6));
    }

    /// <summary>Round bass: sine with a touch of second harmonic.</summary>
    public static double[] Bass(double hz, double seconds)
    {
        int n = Audio.Samples(seconds);
        var tone = Level.Sum(Osc.Sine(n, hz), Level.Scale(Osc.Sine(n, hz * 2), 0.2));
        return Level.Mul(tone, Env.Adsr(n, 0.006, 0.2, 0.6, Math.Min(0.12, seconds * 0.3)));
    }

    /// <summary>Small chiptune-like lead, rounded by a low-pass.</summary>
    public static double[] Square(double hz, double seconds, double width = 0.5)
    {
        int n = Audio.Samples(seconds);
        var tone = Filter.LowPass(Osc.Square(Curve.Const(n, hz), width), Math.Min(hz * 5, 7000));
        return Level.Mul(Level.Scale(tone, 0.5), Env.Adsr(n, 0.003, 0.06, 0.6, Math.Min(0.05, seconds * 0.3)));
    }

    /// <summary>Filtered noise whose band sweeps from one centre to another: card slides, whooshes, wind.</summary>
    public static double[] Swish(double seconds, double fromHz, double toHz, double q, Rng rng, double peakAt = 0.3)
    {
        int n = Audio.Samples(seconds);
        var band = Filter.Apply(Noise.White(n, rng), FilterMode.Band, Curve.Glide(n, fromHz, toHz), q);
        return Level.Mul(band, Env.Swell(n, peakAt));
    }

    /// <summary>A tiny tick: a damped high partial plus a breath of noise.</summary>
    public static double[] Tick(double hz, double seconds, Rng rng)
    {
        int n = Audio.Samples(seconds);
        var tone = Level.Mul(Osc.Sine(n, hz), Env.Perc(n, 0.0008, seconds * 0.25));
        var air = Level.Mul(Filter.BandPass(Noise.White(n, rng), hz * 1.5, 2), Env.Perc(n, 0.0005, seconds * 0.08));
        return Level.Sum(tone, Level.Scale(air, 0.4));
    }

    /// <summary>Soft kick for the music: a sine falling quickly in pitch.</summary>
    public static double[] Kick(double seconds = 0.3)
    {
        int n = Audio.Samples(seconds);
        var body = Osc.Sine(Curve.Glide(n, 140, 48));
        return Level.Mul(body, Env.Perc(n, 0.002, 0.09));
    }

    /// <summary>Brushed shaker for the music.</summary>
    public static double[] Shaker(double seconds, Rng rng)
    {
        int n = Audio.Samples(seconds);
        var hiss = Filter.HighPass(Noise.White(n, rng), 5000);
        return Level.Mul(Level.Scale(hiss, 0.5), Env.Perc(n, 0.004, seconds * 0.3));
    }

    /// <summary>
    /// A voice-like tone (animals, a friendly "hi"): a pulse under a pitch path, through vowel formants.
    /// </summary>
    public static double[] Voice(double[] pitch, (double Hz, double Gain)[] formants, double breath, Rng rng)
    {
        int n = pitch.Length;
        var source = Level.Sum(Osc.Saw(pitch), Level.Scale(Filter.LowPass(Noise.White(n, rng), 3000), breath));
        var shaped = Filter.Formants(source, formants);
        return Level.Mul(shaped, Env.Adsr(n, 0.03, 0.05, 0.9, Math.Min(0.12, Audio.Seconds(n) * 0.35)));
    }

    /// <summary>A voice whose two vowel formants glide (a meow's "ee-ow", a bleat's "eh-ah").</summary>
    public static double[] GlidingVoice(double[] pitch, double[] formant1, double[] formant2, double breath, Rng rng)
    {
        int n = pitch.Length;
        var source = Level.Sum(Osc.Saw(pitch), Level.Scale(Filter.LowPass(Noise.White(n, rng), 3000), breath));
        var f1 = Filter.Apply(source, FilterMode.Band, formant1, 5);
        var f2 = Filter.Apply(source, FilterMode.Band, formant2, 7);
        var low = Filter.LowPass(source, 900);
        var shaped = Level.Sum(f1, Level.Scale(f2, 0.6), Level.Scale(low, 0.15));
        return Level.Mul(shaped, Env.Adsr(n, 0.025, 0.05, 0.9, Math.Min(0.15, Audio.Seconds(n) * 0.4)));
    }
}
