using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The message of a win's ceremony, picked when the game is won whatever the kind: only the
/// animation ceremonies show it, and its index goes into every kind's share link.
/// </summary>
public static class CeremonyMessageSelector
{
    private static ref int _messageIdx => ref _messageIdxSlot.Value;
    private static readonly FlowStatic<int> _messageIdxSlot = new(() => -1);
    private static ref CeremonyKey _ceremonyKey => ref _ceremonyKeySlot.Value;
    private static readonly FlowStatic<CeremonyKey> _ceremonyKeySlot = new(() => CeremonyKey.Invalid);

    /// <summary>-1 for no message.</summary>
    public static int MessageIdx => _messageIdx;

    public static CeremonyKey PickedFor => _ceremonyKey;

    public static void PickToPlay(CeremonyKey key)
    {
        _ceremonyKey = key;
        _messageIdx = CeremonyTextCache.TryLoad(key.DeckId)?.TryPickRandom(key.ItemId) ?? -1;
    }

    /// <summary>A pick made elsewhere, as the result check scene shows a fixed win.</summary>
    public static void Remember(CeremonyKey key, int messageIdx)
    {
        _ceremonyKey = key;
        _messageIdx = messageIdx;
    }

    /// <summary>The picked message's text for the key that plays; none, with the reason logged, when it cannot be shown.</summary>
    public static string? SelectedText(CeremonyKey key)
    {
        if (_ceremonyKey.IsInvalid)
        {
            Log.Error("pick before play: " + key);
            return null;
        }

        if (_messageIdx == -1) return null;
        if (_ceremonyKey != key)
        {
            Log.Error("ceremony key is different: " + _ceremonyKey + ", " + key);
            return null;
        }

        if (CeremonyTextCache.TryLoad(key.DeckId) is not { } db)
        {
            Log.Error("db is null: " + DeckIdHelper.Serialize(key.DeckId));
            return null;
        }

        return db.Get(key.ItemId, _messageIdx);
    }
}
