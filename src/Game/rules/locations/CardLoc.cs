using Newtonsoft.Json;

namespace Kestrin;

/// <summary>
/// A place on the table. Compare two locations with <c>object.Equals(a, b)</c> (kind, pile and
/// index): the typed <see cref="Equals(CardLoc)"/> compares the pile index alone, and <c>==</c>
/// is reference equality. The base deliberately does not implement IEquatable&lt;CardLoc&gt;,
/// so collections and asserts use the full comparison.
/// </summary>
public abstract class CardLoc
{
    // Stored after the kind's own index.
    [JsonProperty(Order = 2)]
    public readonly PileIdx PileIdx;

    protected CardLoc(PileIdx pileIdx) => PileIdx = pileIdx;

    public abstract override bool Equals(object? obj);

    public abstract override int GetHashCode();

    public abstract override string ToString();

    /// <summary>One place lower in the same pile.</summary>
    public abstract CardLoc Bottom();

    /// <summary>One place higher in the same pile.</summary>
    public abstract CardLoc Top();

    /// <summary>Same object, or the same pile index whatever the kind and pile.</summary>
    public bool Equals(CardLoc? other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (other is null) return false;
        return PileIdx == other.PileIdx;
    }
}
