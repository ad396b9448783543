using Kestrin.Platform;

namespace Kestrin;

/// <summary>One item of one deck: the deck and the item's id text.</summary>
public readonly struct DeckItemKey : IEquatable<DeckItemKey>
{
    public DeckItemKey(DeckId deckId)
    {
        DeckId = deckId;
        ItemId = null;
    }

    public DeckItemKey(DeckId deckId, string? itemId)
    {
        DeckId = deckId;
        ItemId = itemId;
    }

    public DeckId DeckId { get; }

    public string? ItemId { get; }

    /// <summary>Neither None nor -1.</summary>
    public bool IsValid => DeckId != DeckId.None && DeckId != DeckId.Invalid;

    public static bool operator ==(DeckItemKey a, DeckItemKey b) => a.DeckId == b.DeckId && string.Equals(a.ItemId, b.ItemId, StringComparison.Ordinal);

    public static bool operator !=(DeckItemKey a, DeckItemKey b) => !(a == b);

    public bool Equals(DeckItemKey other) => this == other;

    public override bool Equals(object? obj) => obj is DeckItemKey other && this == other;

    // The string hash is the process's own; the result is never stored.
    public override int GetHashCode() => unchecked((int)DeckId * 373 + (ItemId?.GetHashCode() ?? 0) * 409);

    public string Serialize() => DeckIdHelper.Serialize(DeckId) + ":" + ItemId;

    public override string ToString() => Serialize();

    /// <summary>Cut at the first ":"; the item id keeps any later colons.</summary>
    public static DeckItemKey Deserialize(string text)
    {
        int at = text.IndexOf(':', StringComparison.Ordinal);
        if (at < 0)
        {
            Log.Error("delim not found");
            return default;
        }
        return new DeckItemKey(DeckIdHelper.Parse(text[..at]), text[(at + 1)..]);
    }
}
