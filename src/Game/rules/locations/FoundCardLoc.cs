/*
 * A place on the foundation: which pile, and the index in it, 0 being the bottom card. Equality
 * and hash use both numbers, so F2:3 hashes to 3 * 359 + 2 * 389 = 1855.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Kestrin;

public sealed class FoundCardLoc : CardLoc, IEquatable<FoundCardLoc>
{
    [JsonProperty(Order = 1)]
    public readonly FoundIdx FoundIdx;

    public FoundCardLoc() : this(0, 0) { }

    /// <summary>
    /// Json.NET takes this constructor over the parameterless one and matches the stored names to
    /// the parameters, ignoring case.
    /// </summary>
    [JsonConstructor]
    public FoundCardLoc(FoundIdx foundIdx, PileIdx pileIdx) : base(pileIdx) => FoundIdx = foundIdx;

    public FoundCardLoc NextCardLoc() => new(FoundIdx, PileIdx + 1);

    public static implicit operator FoundIdx(FoundCardLoc loc) => loc.FoundIdx;

    public bool Equals(FoundCardLoc? other) => other is not null && PileIdx == other.PileIdx && FoundIdx == other.FoundIdx;

    public override bool Equals(object? obj) => obj is FoundCardLoc other && Equals(other);

    public override int GetHashCode() => (int)PileIdx * 359 + (int)FoundIdx * 389;

    public override string ToString()
        => "F" + ((int)FoundIdx).ToString(CultureInfo.InvariantCulture) + ":" + ((int)PileIdx).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The index is not clamped: below F2:0 comes F2:-1.
    /// </summary>
    public override CardLoc Bottom() => new FoundCardLoc(FoundIdx, PileIdx - 1);

    public override CardLoc Top() => new FoundCardLoc(FoundIdx, PileIdx + 1);
}
