using Kestrin.Platform;

namespace Kestrin.Tools.Sounds;

/// <summary>Noise and jitter for recipes, from our own generator so a seed means the same sound forever.</summary>
internal sealed class Rng(ulong seed)
{
    private SplitMix64 _core = new(seed);

    /// <summary>Uniform in [0, 1), from the top 53 bits.</summary>
    public double NextDouble() => (_core.Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextDouble() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
