/*
 * A place in the stock, given by its pile index alone. Through object.Equals S:3 and W:3 differ,
 * although both hash to 3 * 359 = 1077.
 */
using System.Globalization;

namespace Kestrin;

public sealed class StockCardLoc : CardLoc, IEquatable<StockCardLoc>
{
    /// <summary>
    /// As the only public constructor, it is the one Json.NET calls.
    /// </summary>
    public StockCardLoc(PileIdx pileIdx) : base(pileIdx) { }

    public bool Equals(StockCardLoc? other) => other is not null && PileIdx == other.PileIdx;

    public override bool Equals(object? obj) => obj is StockCardLoc other && Equals(other);

    public override int GetHashCode() => (int)PileIdx * 359;

    public override string ToString() => "S:" + ((int)PileIdx).ToString(CultureInfo.InvariantCulture);

    public override CardLoc Bottom() => new StockCardLoc(PileIdx - 1);

    public override CardLoc Top() => new StockCardLoc(PileIdx + 1);
}
