/*
 * Answers questions about item kinds and deck positions on top of DeckDB. The display order is
 * built on first read and kept until DeckDB.Load resets it.
 */
using Kestrin.Platform;

namespace Kestrin;

public static class DeckDBHelper
{
    private static ref DeckId[]? _displayOrder => ref _displayOrderSlot.Value;
    private static readonly FlowStatic<DeckId[]?> _displayOrderSlot = new();

    public static bool IsCeremony(DeckItemType type) => type is DeckItemType.CardCeremony or DeckItemType.ObjectCeremony or DeckItemType.AniCeremony;

    public static CeremonyType ToCeremonyType(DeckItemType type)
    {
        // Relies on each ceremony kind being numbered one above its CeremonyType, so renumbering
        // either enum breaks the cast.
        if (IsCeremony(type)) return (CeremonyType)((int)type - 1);
        Log.Error("cannot be converted to CeremonyType: " + type);
        return CeremonyType.Card;
    }

    /// <summary>The catalogue's deck ids in catalogue order.</summary>
    public static DeckId[] DisplayOrder => _displayOrder ??= DeckDB.Each().Select(d => d.Id).ToArray();

    public static void ResetDisplayOrder() => _displayOrder = null;

    public static int GetDisplayOrder(DeckId id)
    {
        int at = Array.IndexOf(DisplayOrder, id);
        if (at >= 0) return at;
        // An unknown deck is logged and gets 0, the same position as the first deck.
        Log.Error("deck not found: " + DeckIdHelper.Serialize(id));
        return 0;
    }
}
