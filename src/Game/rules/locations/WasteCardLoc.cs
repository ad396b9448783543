/*
 * A place in the waste, given by its pile index alone. It hashes like a stock place of the same
 * index, but object.Equals also checks the class and keeps them apart.
 */
using System.Globalization;

namespace Kestrin;

public sealed class WasteCardLoc : CardLoc, IEquatable<WasteCardLoc>
{
    public WasteCardLoc(PileIdx pileIdx) : base(pileIdx) { }

    public bool Equals(WasteCardLoc? other) => other is not null && PileIdx == other.PileIdx;

    public override bool Equals(object? obj) => obj is WasteCardLoc other && Equals(other);

    public override int GetHashCode() => (int)PileIdx * 359;

    public override string ToString() => "W:" + ((int)PileIdx).ToString(CultureInfo.InvariantCulture);

    public override CardLoc Bottom() => new WasteCardLoc(PileIdx - 1);

    public override CardLoc Top() => new WasteCardLoc(PileIdx + 1);
}
