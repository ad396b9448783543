using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// KESTRIN_RANDOM_SEED, when it holds a whole number, seeds both random sources, so a window
/// test sees the same scenery every run. Unset or unreadable, the clock's seed stays.
/// </summary>
public static class RandomSeed
{
    public const string EnvironmentName = "KESTRIN_RANDOM_SEED";

    public static bool Apply(Func<string, string?> environment)
    {
        var text = environment(EnvironmentName);
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!ulong.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
        {
            Log.Warning("random seed unreadable: " + EnvironmentName);
            return false;
        }

        RandomSource.Shared.SetGlobal(new SeededRandomSource(seed));
        // A second generator, so doubles drawn do not shift the shared sequence.
        RandomSource.Doubles.SetGlobal(new SeededRandomSource(seed ^ 0x9E3779B97F4A7C15UL));
        return true;
    }
}
