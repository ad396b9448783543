namespace Kestrin;

/// <summary>A tuned value range: <see cref="To"/> is a span added to <see cref="From"/>, not an upper end.</summary>
public record struct FloatRange
{
    public float From;
    public float To;

    public FloatRange(float from, float to)
    {
        From = from;
        To = to;
    }

    /// <summary>From + u × To, u uniform in [0, 1].</summary>
    public readonly float Uniform() => Sample.IntervalFrom(From, To);
}
