namespace Kestrin;

/// <summary>A table of deals of one group.</summary>
// Named as every deal-table caller knows it, without the interface prefix.
#pragma warning disable IDE1006
public interface DealDB
#pragma warning restore IDE1006
{
    DealGroup Group { get; }

    int Count { get; }

    Deal? Find(DealSeed seed);
}
