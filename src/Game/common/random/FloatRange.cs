namespace Kestrin;

/// <summary>
/// A tuned value range: <see cref="To"/> is a span added to <see cref="From"/>, not an upper end.
/// (The platform's closed range with an upper end is <c>Kestrin.Platform.FloatInterval</c>.)
/// </summary>
public record struct FloatRange(float From, float To)
{
    public float From = From;
    public float To = To;

    /// <summary>From + u × To, u uniform in [0, 1].</summary>
    public readonly float Uniform() => Sample.IntervalFrom(From, To);
}
