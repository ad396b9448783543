/*
 * A place in the tableau: the column and the index in it, 0 being the bottom card. Both numbers
 * count in equality and hash, so T2:3 and T3:2 differ and hash to 1823 and 1837.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Kestrin;

public sealed class TableauCardLoc : CardLoc, IEquatable<TableauCardLoc>
{
    [JsonProperty(Order = 1)]
    public readonly TableauIdx TableauIdx;

    public TableauCardLoc() : this(0, 0) { }

    /// <summary>
    /// Marked because there are several constructors; Json.NET fills the parameters from the stored
    /// names.
    /// </summary>
    [JsonConstructor]
    public TableauCardLoc(TableauIdx tableauIdx, PileIdx pileIdx) : base(pileIdx) => TableauIdx = tableauIdx;

    public TableauCardLoc(TableauItem item) : this(item.TableauIdx, item.PileIdx) { }

    /// <summary>
    /// Index 0 is also where the first card of an empty column lands.
    /// </summary>
    public static TableauCardLoc Base(TableauIdx tableauIdx) => new(tableauIdx, 0);

    public TableauCardLoc NextCardLoc() => new(TableauIdx, PileIdx + 1);

    /// <summary>
    /// Keeps the column and drops the index; a null location throws.
    /// </summary>
    public static implicit operator TableauIdx(TableauCardLoc loc) => loc.TableauIdx;

    public bool Equals(TableauCardLoc? other) => other is not null && PileIdx == other.PileIdx && TableauIdx == other.TableauIdx;

    public override bool Equals(object? obj) => obj is TableauCardLoc other && Equals(other);

    public override int GetHashCode() => (int)PileIdx * 359 + (int)TableauIdx * 373;

    public override string ToString()
        => "T" + ((int)TableauIdx).ToString(CultureInfo.InvariantCulture) + ":" + ((int)PileIdx).ToString(CultureInfo.InvariantCulture);

    public override CardLoc Bottom() => new TableauCardLoc(TableauIdx, PileIdx - 1);

    public override CardLoc Top() => new TableauCardLoc(TableauIdx, PileIdx + 1);
}
