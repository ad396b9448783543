namespace Kestrin;

/// <summary>A table of deals of one group.</summary>
public interface DealDB
{
    DealGroup Group { get; }

    int Count { get; }

    Deal? Find(DealSeed seed);
}
