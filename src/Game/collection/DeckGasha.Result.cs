namespace Kestrin;

public static partial class DeckGasha
{
    /// <summary>What one draw gave: a deck (no item) or an item of a deck. Equal when deck and
    /// item id are; <see cref="IsNew"/> is not compared.</summary>
    public sealed class Result : IEquatable<Result>
    {
        public static readonly Result Default = new(DeckId.None, null, false);

        public Result(DeckId deckId, DeckItemData? item, bool isNew)
        {
            DeckId = deckId;
            Item = item;
            IsNew = isNew;
        }

        public Result(DeckId deckId) : this(deckId, null, true)
        {
        }

        public DeckId DeckId { get; }

        public DeckItemData? Item { get; }

        public bool IsNew { get; }

        public bool IsDeck => Item == null;

        public bool IsItem => Item != null;

        public bool Equals(Result? other) =>
            other is not null && DeckId == other.DeckId && (Item == null
                ? other.Item == null
                : other.Item != null && string.Equals(Item.Id, other.Item.Id, StringComparison.Ordinal));

        public override bool Equals(object? obj) => Equals(obj as Result);

        public static bool operator ==(Result? a, Result? b) => a is null ? b is null : a.Equals(b);

        public static bool operator !=(Result? a, Result? b) => !(a == b);

        // The string hash is the process's own; never stored.
        public override int GetHashCode() => unchecked((int)DeckId * 309 + (Item == null ? 0 : Item.Id.GetHashCode() * 409));

        public override string ToString() => Item == null
            ? DeckIdHelper.Serialize(DeckId)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} ({2})", DeckId, Item.Id, Item.Type);
    }
}
