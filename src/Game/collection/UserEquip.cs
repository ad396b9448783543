using Kestrin.Platform;

namespace Kestrin;

/// <summary>The equipped deck, a preference of the device (not saved data).</summary>
public static class UserEquip
{
    private static ref PrefCacheEnum<DeckId>? _deck => ref _deckSlot.Value;
    private static readonly FlowStatic<PrefCacheEnum<DeckId>?> _deckSlot = new();

    /// <summary>New deck first, old deck second.</summary>
    public static event Action<DeckId, DeckId>? OnDeckChanged
    {
        add => _onDeckChangedSlot.Value += value;
        remove => _onDeckChangedSlot.Value -= value;
    }
    private static readonly FlowStatic<Action<DeckId, DeckId>?> _onDeckChangedSlot = new();

    public static DeckId Deck => Pref.Get();

    public static bool IsNow(DeckId id) => Deck == id;

    public static void SetDeck(DeckId id)
    {
        CallTrace.Note("UserEquip.SetDeck(" + id + ")");
        var old = Deck;
        if (old == id) return;
        Pref.Set(id);
        _onDeckChangedSlot.Value?.Invoke(id, old);
    }

    /// <summary>Back to Default when the equipped deck is not owned.</summary>
    public static void Correct()
    {
        if (MyDeck.HasDeck(Deck) || !MyDeck.HasDeck(DeckId.Default)) return;
        Log.Error("don't have deck, correct to Default: " + DeckIdHelper.Serialize(Deck));
        SetDeck(DeckId.Default);
    }

    // Listeners stay: some subscribe once for the process.

    private static PrefCacheEnum<DeckId> Pref => _deck ??= new PrefCacheEnum<DeckId>("UserSettings_EquipDeck", DeckId.Default);
}
