namespace Kestrin;

/// <summary>A card with its pile index. The empty item has index 0: test <see cref="HasValue"/>.</summary>
public readonly record struct PileItem(PileIdx Idx, Card? Card)
{
    public bool HasValue => Card is not null;
}
