namespace Kestrin.Tools.Sounds;

/// <summary>Gain, products and the final trip to 16-bit samples.</summary>
internal static class Level
{
    public static double[] Mul(double[] a, double[] b)
    {
        var y = new double[Math.Min(a.Length, b.Length)];
        for (int i = 0; i < y.Length; i++) y[i] = a[i] * b[i];
        return y;
    }

    public static double[] Scale(double[] a, double gain)
    {
        var y = new double[a.Length];
        for (int i = 0; i < y.Length; i++) y[i] = a[i] * gain;
        return y;
    }

    /// <summary>Sums voices sample by sample; the result is as long as the longest.</summary>
    public static double[] Sum(params double[][] voices)
    {
        var y = new double[voices.Max(v => v.Length)];
        foreach (var v in voices)
            for (int i = 0; i < v.Length; i++) y[i] += v[i];
        return y;
    }

    /// <summary>Gentle saturation that rounds peaks instead of clipping them.</summary>
    public static double[] Soft(double[] a, double drive)
    {
        var y = new double[a.Length];
        double norm = Math.Tanh(drive);
        for (int i = 0; i < y.Length; i++) y[i] = Math.Tanh(a[i] * drive) / norm;
        return y;
    }

    /// <summary>Removes any DC offset, which would otherwise turn into a click at start and end.</summary>
    public static double[] RemoveDc(double[] a, bool loop)
    {
        double mean = a.Length == 0 ? 0 : a.Average();
        var y = new double[a.Length];
        for (int i = 0; i < y.Length; i++) y[i] = a[i] - mean;
        return Filter.HighPass(y, 25, loop: loop);
    }

    /// <summary>Short raised-cosine fades at both ends of a one-shot sound.</summary>
    public static double[] FadeEnds(double[] a, double inSeconds, double outSeconds)
    {
        var y = (double[])a.Clone();
        int fi = Math.Min(y.Length, Audio.Samples(inSeconds));
        int fo = Math.Min(y.Length, Audio.Samples(outSeconds));
        for (int i = 0; i < fi; i++) y[i] *= Env.Smooth(i / (double)fi);
        for (int i = 0; i < fo; i++) y[y.Length - 1 - i] *= Env.Smooth(i / (double)fo);
        return y;
    }

    /// <summary>Scales so the largest sample sits at the given level in dBFS.</summary>
    public static double[] NormalisePeak(double[] a, double dbfs)
    {
        double peak = a.Length == 0 ? 0 : a.Max(Math.Abs);
        if (peak <= 0) return a;
        return Scale(a, Math.Pow(10, dbfs / 20) / peak);
    }

    /// <summary>Little-endian signed 16-bit samples, rounded and clamped.</summary>
    public static byte[] ToPcm16(double[] a)
    {
        var bytes = new byte[a.Length * 2];
        for (int i = 0; i < a.Length; i++)
        {
            int v = (int)Math.Round(Math.Clamp(a[i], -1.0, 1.0) * 32767.0, MidpointRounding.ToEven);
            bytes[2 * i] = (byte)(v & 0xFF);
            bytes[2 * i + 1] = (byte)((v >> 8) & 0xFF);
        }
        return bytes;
    }
}
