using NVorbis;

namespace Kestrin.Tests.Common;

/// <summary>A shipped sound file decoded to mono floats, with the measures the sound tests check.</summary>
internal sealed class DecodedSound
{
    private DecodedSound(int sampleRate, int channels, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    public static DecodedSound Read(string file)
    {
        using var reader = new VorbisReader(file);
        var all = new List<float>();
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i += reader.Channels) all.Add(buffer[i]);
        return new DecodedSound(reader.SampleRate, reader.Channels, all.ToArray());
    }

    public double Rms(int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += Samples[i] * (double)Samples[i];
        return Math.Sqrt(sum / Math.Max(1, count));
    }

    public double Rms() => Rms(0, Samples.Length);

    /// <summary>The given quantile of the absolute sample-to-sample steps inside the file.</summary>
    public double StepQuantile(double quantile)
    {
        var steps = new double[Samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(Samples[i + 1] - Samples[i]);
        Array.Sort(steps);
        return steps[(int)(quantile * (steps.Length - 1))];
    }

    /// <summary>The step from the last sample back to the first: what a loop plays at its seam.</summary>
    public double SeamStep => Math.Abs(Samples[0] - Samples[^1]);

    /// <summary>
    /// Whether the jump from the end back to the start stands out from the wave on either side of
    /// the seam: a loop cut mid-wave jumps far more than its neighbouring steps.
    /// </summary>
    public bool HasSeamClick()
    {
        double local = 0;
        for (int i = 1; i < 64; i++)
        {
            local = Math.Max(local, Math.Abs(Samples[i] - Samples[i - 1]));
            local = Math.Max(local, Math.Abs(Samples[^i] - Samples[^(i + 1)]));
        }
        return SeamStep > 3 * local + 0.002;
    }

    public static DecodedSound FromSamples(float[] samples, int sampleRate) => new(sampleRate, 1, samples);

    /// <summary>Frequency of the strongest spectral peak in a Hann-windowed stretch from the given time.</summary>
    public double DominantHz(double fromSeconds, int size = 8192)
    {
        int from = (int)(fromSeconds * SampleRate);
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size && from + i < Samples.Length; i++)
            re[i] = Samples[from + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1)));
        Fft(re, im);
        int best = 1;
        double bestPower = 0;
        for (int k = 1; k < size / 2; k++)
        {
            double power = re[k] * re[k] + im[k] * im[k];
            if (power > bestPower)
            {
                bestPower = power;
                best = k;
            }
        }
        return best * SampleRate / (double)size;
    }

    // In-place radix-2 transform; size must be a power of two.
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi;
                    double xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
        }
    }
}
