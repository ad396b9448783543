/*
 * Turns the source text of an achievement row into an object that says where the group's value is
 * read. The text's prefix picks the kind: the plain base class is enough for a one-time event,
 * while a statistic source also carries the store and the id. StatHelper resolves both names. An
 * unknown prefix is logged and gives null, so callers must handle null as well as the
 * FormatException.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Where a group's current value comes from.</summary>
public class AchievementSource(AchievementSourceType type)
{
    public AchievementSourceType Type { get; } = type;
}

/// <summary>A statistic of one store.</summary>
public sealed class AchievementSourceStatDB(StatDBType dbType, StatId statId) : AchievementSource(AchievementSourceType.StatDB)
{
    public StatDBType DBType { get; } = dbType;
    public StatId StatId { get; } = statId;
}

public static class AchievementSourceFactory
{
    /// <summary>"OneTimeEvent…", "StatDB:Stat" or "StatDB:Store:Stat"; "StatDB" alone throws, so its row is skipped.</summary>
    public static AchievementSource? Parse(string raw)
    {
        // Only the prefix counts; whatever follows it is not kept.
        if (raw.StartsWith("OneTimeEvent", StringComparison.Ordinal)) return new AchievementSource(AchievementSourceType.OneTimeEvent);
        if (raw.StartsWith("StatDB", StringComparison.Ordinal))
        {
            var parts = raw.Split(':');
            // "StatDB:InGameWin" has two parts and reads Total; "StatDB:OneCard:InGameWin" has
            // three and reads OneCard. A name StatHelper does not know is logged there and does
            // not throw.
            return parts.Length switch
            {
                1 => throw new FormatException("source without statistic: " + raw),
                2 => new AchievementSourceStatDB(StatDBType.Total, StatHelper.ParseId(parts[1])),
                3 => new AchievementSourceStatDB(StatHelper.ParseDBType(parts[1]), StatHelper.ParseId(parts[2])),
                _ => new AchievementSourceStatDB(StatDBType.Total, StatHelper.ParseId(parts[2])),
            };
        }
        Log.Error("unknown type: " + raw);
        return null;
    }
}
