namespace Kestrin.Platform;

/// <summary>The shared uniform generator the game draws from.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1], both ends possible: an integer in [0, 2^24] divided by 2^24.</summary>
    float Value();

    /// <summary>A float in [min, max], both ends possible, clamped into the range.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max): the upper end is excluded; equal ends give min.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>An integer in [min, max], both ends possible.</summary>
    int RangeInclusive(int min, int max);
}
