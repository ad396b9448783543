/*
 * Resolves names from the achievement table to statistic ids and store types. Neither method
 * throws on an unknown or null name: it logs an error and returns a fallback, id 0 or the Total
 * store.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Statistic and store names as the achievement table writes them: exact, case-sensitive.</summary>
public static class StatHelper
{
    /// <summary>
    /// Built from the enum's own names, so a new StatId member is readable at once. Numeric text
    /// such as "102" is not accepted, as Enum.Parse would do.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, StatId> Ids =
        Enum.GetValues<StatId>().ToDictionary(id => id.ToString(), id => id, StringComparer.Ordinal);

    public static StatId ParseId(string? text)
    {
        if (text != null && Ids.TryGetValue(text, out var id)) return id;
        Log.Error("unhandled case: " + text);
        return 0;
    }

    public static StatDBType ParseDBType(string? text)
    {
        switch (text)
        {
            case "Total": return StatDBType.Total;
            case "OneCard": return StatDBType.OneCard;
            case "ThreeCard": return StatDBType.ThreeCard;
            default:
                Log.Error("unhandled case: " + text);
                return StatDBType.Total;
        }
    }
}
