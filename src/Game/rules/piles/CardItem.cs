namespace Kestrin;

/// <summary>A card with its pile index. The empty item has index 0: test <see cref="HasValue"/>.</summary>
public readonly record struct CardItem(PileIdx PileIdx, Card? Card)
{
    public bool HasValue => Card is not null;

    public static implicit operator CardKey(CardItem item) => item.Card!.Key;
}
