namespace Kestrin.Platform;

public sealed class SeededRandomSource : IRandomSource, IDoubleSource
{
    private const int Steps = 1 << 24;
    private SplitMix64 _gen;

    public SeededRandomSource(ulong seed) => _gen = new SplitMix64(seed);

    private static long _madeFromClock;

    /// <summary>
    /// Seeded from the clock. The shared uniform source and the double source are both made at
    /// start-up, often within one clock tick; a count of the sources made so far is mixed in, so
    /// they never share one stream.
    /// </summary>
    public static SeededRandomSource FromClock()
    {
        var count = (ulong)Interlocked.Increment(ref _madeFromClock);
        return new(unchecked((ulong)Clock.UtcNow.Ticks) ^ new SplitMix64(count).Next());
    }

    public float Value() => (float)_gen.NextBelow(Steps + 1) / Steps;

    public float Range(float min, float max)
    {
        float v = min + (max - min) * Value();
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        return Math.Clamp(v, lo, hi);
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        return (int)(min + (long)_gen.NextBelow((ulong)((long)maxExclusive - min)));
    }

    public int RangeInclusive(int min, int max)
    {
        if (max <= min) return min;
        return (int)(min + (long)_gen.NextBelow((ulong)((long)max - min + 1)));
    }

    public double NextDouble() => (_gen.Next() >> 11) * (1.0 / (1UL << 53));
}
