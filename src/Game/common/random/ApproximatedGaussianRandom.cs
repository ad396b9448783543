using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Standard normal draws from one half of the Box-Muller transform, on a generator of doubles of
/// its own, apart from the shared uniform one. The single shared instance draws from the
/// platform's double source, which tests can script.
/// </summary>
public sealed class ApproximatedGaussianRandom
{
    private static ref ApproximatedGaussianRandom? _shared => ref _sharedSlot.Value;
    private static readonly FlowStatic<ApproximatedGaussianRandom?> _sharedSlot = new();
    private readonly IDoubleSource? _source;

    /// <param name="source">The generator to own; none means the platform's double source.</param>
    public ApproximatedGaussianRandom(IDoubleSource? source = null) => _source = source;

    public static ApproximatedGaussianRandom Shared => _shared ??= new ApproximatedGaussianRandom();

    /// <summary>u1 first, then u2; the cosine companion is not kept. u1 = 0 gives infinity.</summary>
    public double Next()
    {
        var source = _source ?? RandomSource.Doubles.Current;
        double u1 = source.NextDouble();
        double u2 = source.NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Sin(2.0 * Math.PI * u2);
    }

    /// <summary>avg + var × a standard normal draw; var acts as a standard deviation.</summary>
    public double Next(double avg, double var) => avg + var * Next();
}
