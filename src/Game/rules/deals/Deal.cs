namespace Kestrin;

/// <summary>A deal's key and its 52 card values: stock 0..23 bottom first, then the columns bottom first.</summary>
public sealed class Deal
{
    public readonly DealKey Key;
    public readonly byte[] Cards;

    public Deal(DealKey key, byte[] cards)
    {
        Key = key;
        Cards = cards;
    }
}
