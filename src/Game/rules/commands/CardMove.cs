namespace Kestrin;

/// <summary>One card going from one place to another.</summary>
public sealed class CardMove
{
    public readonly CardKey Key;
    public readonly CardLoc From;
    public readonly CardLoc To;

    public CardMove(CardKey key, CardLoc from, CardLoc to)
    {
        Key = key;
        From = from;
        To = to;
    }

    public override string ToString() => Key + " " + From + ">" + To;
}
