using Kestrin.Platform;

namespace Kestrin;

/// <summary>Which petal picture a new petal gets, by weight.</summary>
public static class PetalSampler
{
    /// <summary>
    /// r in [0, total), chosen where r first drops below 0, so every entry comes exactly as often
    /// as its weight says; none for an empty set or weights summing to 0.
    /// </summary>
    public static string? SamplePetalSprite(IReadOnlyList<NameAndWeight> set)
    {
        int total = 0;
        foreach (var entry in set) total += Math.Max(0, entry.Weight);
        if (total > 0)
        {
            int r = RandomSource.Current.Range(0, total);
            foreach (var entry in set)
            {
                r -= Math.Max(0, entry.Weight);
                if (r < 0) return entry.Name;
            }
        }
        Log.Error("sampling failed. wierd.");
        return null;
    }
}
