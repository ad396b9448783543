using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A normal draw held inside [Min, Max]: up to a few normal draws are tried, then one uniform draw
/// in the range. <see cref="Var"/> multiplies a standard normal draw, so it is a standard deviation.
/// </summary>
public record struct MinMaxApproximatedGaussianDist
{
    /// <summary>Normal draws tried by <see cref="Next"/> before the uniform fallback.</summary>
    public const int DefaultLimit = 5;

    public float Avg;
    public float Var;
    public float Min;
    public float Max;

    public MinMaxApproximatedGaussianDist(float avg, float var, float min, float max)
    {
        Avg = avg;
        Var = var;
        Min = min;
        Max = max;
    }

    /// <summary>"average,var,minimum,maximum"; pieces after the fourth are ignored. Fewer pieces, or
    /// one that is not a number, throw <see cref="FormatException"/> to the table that owns the text.</summary>
    public MinMaxApproximatedGaussianDist(string text)
    {
        var pieces = text.Split(',');
        if (pieces.Length < 4) throw new FormatException("expected average,var,minimum,maximum");
        Avg = ParseHelper.ParseFloat(pieces[0]);
        Var = ParseHelper.ParseFloat(pieces[1]);
        Min = ParseHelper.ParseFloat(pieces[2]);
        Max = ParseHelper.ParseFloat(pieces[3]);
    }

    public readonly float Next() => NextLimited(DefaultLimit);

    public readonly float NextLimited(int limit)
    {
        var gaussian = ApproximatedGaussianRandom.Shared;
        for (int i = 0; i < limit; i++)
        {
            float d = (float)gaussian.Next(Avg, Var);
            // Both ends count as inside; NaN fails both comparisons and is rejected.
            if (Min <= d && d <= Max) return d;
        }
        return RandomSource.Current.Range(Min, Max);
    }
}
