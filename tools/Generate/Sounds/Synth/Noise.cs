namespace Kestrin.Tools.Sounds;

internal static class Noise
{
    public static double[] White(int n, Rng rng)
    {
        var y = new double[n];
        for (int i = 0; i < n; i++) y[i] = rng.NextSigned();
        return y;
    }

    /// <summary>Pink-ish noise (Kellet's economy filter): softer than white, good for air and rustle.</summary>
    public static double[] Pink(int n, Rng rng)
    {
        var y = new double[n];
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < n; i++)
        {
            double w = rng.NextSigned();
            b0 = 0.99765 * b0 + w * 0.0990460;
            b1 = 0.96300 * b1 + w * 0.2965164;
            b2 = 0.57000 * b2 + w * 1.0526913;
            y[i] = (b0 + b1 + b2 + w * 0.1848) * 0.25;
        }
        return y;
    }

    /// <summary>Sparse random impulses, a crackle of the given density per second.</summary>
    public static double[] Crackle(int n, double perSecond, Rng rng)
    {
        var y = new double[n];
        double p = perSecond / Audio.SampleRate;
        for (int i = 0; i < n; i++)
            if (rng.NextDouble() < p) y[i] = rng.Range(0.3, 1.0) * (rng.NextDouble() < 0.5 ? -1 : 1);
        return y;
    }
}
