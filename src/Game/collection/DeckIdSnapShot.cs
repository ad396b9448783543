namespace Kestrin;

/// <summary>Remembers one deck id so a caller can tell whether it changed since it last looked.
/// A snapshot never set holds None; <see cref="Default"/> holds -1.</summary>
public struct DeckIdSnapShot
{
    private DeckId _value;

    public DeckIdSnapShot(DeckId value) => _value = value;

    public static DeckIdSnapShot Default => new(DeckId.Invalid);

    /// <summary>False when the id equals the stored one; otherwise stores it and gives true.</summary>
    public bool Take(DeckId id)
    {
        if (id == _value) return false;
        _value = id;
        return true;
    }

    /// <summary>Take of the equipped deck.</summary>
    public bool Take() => Take(UserEquip.Deck);

    public static implicit operator DeckId(DeckIdSnapShot snapShot) => snapShot._value;
}
