namespace Kestrin.Tools.Sounds;

/// <summary>
/// A mono mixing bus of fixed length. A looping track wraps whatever runs past its end back to
/// its start, so notes and tails cross the seam the way they would on the next pass.
/// </summary>
internal sealed class Track(double seconds, bool loop = false)
{
    public double[] Samples { get; private set; } = new double[Audio.Samples(seconds)];

    public bool Loop { get; } = loop;

    public int Length => Samples.Length;

    public double Seconds => Audio.Seconds(Samples.Length);

    public Track Add(double[] voice, double atSeconds, double gain = 1)
    {
        int start = Audio.Samples(atSeconds);
        for (int i = 0; i < voice.Length; i++)
        {
            int at = start + i;
            if (Loop) at = ((at % Length) + Length) % Length;
            else if (at < 0 || at >= Length) continue;
            Samples[at] += voice[i] * gain;
        }
        return this;
    }

    /// <summary>Runs an effect over the whole bus (filters and reverbs take the loop flag).</summary>
    public Track Process(Func<double[], bool, double[]> effect)
    {
        Samples = effect(Samples, Loop);
        return this;
    }
}
