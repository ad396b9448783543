/*
 * Identifies an achievement item by value, so that a key built from a table row equals one built
 * elsewhere from the same group and index. Equality, hash and operators all rest on the ordinal
 * group text and the index.
 */
namespace Kestrin;

/// <summary>The 1-based position of an item in its group.</summary>
public enum AchievementIdx
{
}

/// <summary>An item's key: its group key and 1-based index; text form "Win_3".</summary>
public readonly struct AchievementKey : IEquatable<AchievementKey>
{
    public readonly string Group;
    public readonly AchievementIdx Idx;

    public AchievementKey(string group, AchievementIdx idx)
    {
        Group = group;
        Idx = idx;
    }

    public AchievementKey(string group, int idx) : this(group, (AchievementIdx)idx)
    {
    }

    public bool Equals(AchievementKey other) => string.Equals(Group, other.Group, StringComparison.Ordinal) && Idx == other.Idx;

    public override bool Equals(object? obj) => obj is AchievementKey other && Equals(other);

    /// <summary>
    /// A default key has a null Group, hence the empty fallback. Index 3 adds 951 to the group's
    /// hash, and unchecked lets a large sum wrap instead of throwing.
    /// </summary>
    public override int GetHashCode() => unchecked(HashHelper.Hash(Group ?? "") + 317 * (int)Idx);

    public override string ToString() => Group + "_" + ((int)Idx).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool operator ==(AchievementKey a, AchievementKey b) => a.Equals(b);

    public static bool operator !=(AchievementKey a, AchievementKey b) => !a.Equals(b);
}
