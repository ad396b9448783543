namespace Kestrin;

/// <summary>Names one ceremony: its kind, its deck and its item id. Equal when all three are.</summary>
public readonly record struct CeremonyKey(CeremonyType Type, DeckId DeckId, string ItemId)
{
    public static readonly CeremonyKey Invalid = new(CeremonyType.Invalid, DeckId.Invalid, "");

    public static readonly CeremonyKey CardDefault = new(CeremonyType.Card, DeckId.Default, "DEFAULT_CEREMONY");

    public bool Equals(CeremonyKey other) => Type == other.Type && DeckId == other.DeckId && string.Equals(ItemId, other.ItemId, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine((int)Type, (int)DeckId, ItemId);
}
