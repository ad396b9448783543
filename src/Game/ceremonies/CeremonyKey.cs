using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Names one ceremony: its kind, its deck and its item id. Equal when all three are.</summary>
public readonly record struct CeremonyKey(CeremonyType Type, DeckId DeckId, string ItemId)
{
    public static readonly CeremonyKey Invalid = new(CeremonyType.Invalid, DeckId.Invalid, "");

    public static readonly CeremonyKey CardDefault = new(CeremonyType.Card, DeckId.Default, "DEFAULT_CEREMONY");

    public CeremonyKey(CeremonyType type, DeckItemKey key) : this(type, key.DeckId, key.ItemId ?? "") { }

    public CeremonyKey(DeckItemData item) : this(DeckDBHelper.ToCeremonyType(item.Type), item.Key) { }

    public static CeremonyKey Card(DeckItemKey key) => new(CeremonyType.Card, key);

    public static CeremonyKey Card(DeckId deck, string itemId) => new(CeremonyType.Card, deck, itemId);

    public static CeremonyKey Obj(DeckId deck, string itemId) => new(CeremonyType.Obj, deck, itemId);

    public static CeremonyKey Anim(DeckId deck, string itemId) => new(CeremonyType.Anim, deck, itemId);

    public bool IsValid => Type != CeremonyType.Invalid;

    public bool IsInvalid => Type == CeremonyType.Invalid;

    public bool IsCard => Type == CeremonyType.Card;

    public bool IsObj => Type == CeremonyType.Obj;

    public bool IsAnim => Type == CeremonyType.Anim;

    public DeckItemKey DeckItemKey => new(DeckId, ItemId);

    public bool Equals(CeremonyKey other) => Type == other.Type && DeckId == other.DeckId && string.Equals(ItemId, other.ItemId, StringComparison.Ordinal);

    // The stored name hash, not the runtime one: the same key hashes the same in every process.
    public override int GetHashCode() => unchecked((int)DeckId * 389 + (int)Type * 373 + (ItemId is null ? 0 : HashHelper.Hash(ItemId)) * 433);

    /// <summary>"type:deck:item", both numbers in decimal; the form log lines and the share link use.</summary>
    public override string ToString() =>
        ((int)Type).ToString(CultureInfo.InvariantCulture) + ":" + ((int)DeckId).ToString(CultureInfo.InvariantCulture) + ":" + ItemId;

    /// <summary>The inverse of <see cref="ToString"/>; numbers that name no enum value are kept as they are.</summary>
    public static CeremonyKey Parse(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 3)
        {
            Log.Error("wrong token count: " + text);
            return Invalid;
        }

        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type))
        {
            Log.Error("wrong type: " + parts[0]);
            return Invalid;
        }

        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var deck))
        {
            Log.Error("wrong type: " + parts[1]);
            return Invalid;
        }

        return new CeremonyKey((CeremonyType)type, (DeckId)deck, parts[2]);
    }
}
