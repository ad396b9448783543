namespace Kestrin;

/// <summary>A key that lies in no pile of the game.</summary>
public sealed class CardNotFoundException : InvalidOperationException
{
    public readonly CardKey Key;

    public CardNotFoundException(CardKey key) : base("Not Found CardKey : " + key) => Key = key;
}
