namespace Kestrin;

/// <summary>Today's win count and its coin multiplier.</summary>
// Least form until the daily bonus lands.
public static class DailyBonus
{
    /// <summary>Multiplier given to the next <see cref="Request"/> (tests script it).</summary>
    internal static int Multiplier { get; set; } = 1;

    public static int Request() => Multiplier;
}
