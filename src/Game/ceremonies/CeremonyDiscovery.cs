using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One stored flag per newly obtained ceremony item until its ceremony first plays, and the
/// ceremony last seen for the first time, so the share text of that win can call it new.
/// </summary>
public static class CeremonyDiscovery
{
    private const string Prefix = "CeremonyNotDiscovered_";

    // Matches no real ceremony until the first marked one plays.
    private static ref CeremonyKey _recentlyNew => ref _recentlyNewSlot.Value;
    private static readonly FlowStatic<CeremonyKey> _recentlyNewSlot = new(() => new CeremonyKey(CeremonyType.Invalid, DeckId.None, "\0"));

    /// <summary>The flag's preference key; the type plays no part.</summary>
    public static string MakeKey(CeremonyKey key) => MakeKey(key.DeckId, key.ItemId);

    public static string MakeKey(DeckId deck, string itemId) => Prefix + DeckIdHelper.Serialize(deck) + "_" + itemId;

    /// <summary>Marks a newly obtained ceremony as not yet seen; other items are ignored.</summary>
    public static void CheckAndSetNew(DeckItemData item)
    {
        if (!DeckDBHelper.IsCeremony(item.Type)) return;
        PrefHelper.SetBool(MakeKey(item.DeckId, item.Id), true);
    }

    /// <summary>At the ceremony's start: a marked ceremony becomes the recently new one and loses its flag.</summary>
    public static void SetNotNew(CeremonyKey key)
    {
        var pref = MakeKey(key);
        if (!Preferences.Current.HasKey(pref)) return;
        _recentlyNew = key;
        PrefHelper.Delete(pref);
    }

    public static bool IsRecentlyNew(CeremonyKey key) => key == _recentlyNew || PrefHelper.GetBool(MakeKey(key), false);

    public static void ClearRecentlyNew() => _recentlyNew = CeremonyKey.Invalid;

    /// <summary>After the account data was replaced; the stored flags stay.</summary>
    public static void Clear()
    {
        CallTrace.Note("CeremonyDiscovery.Clear");
        ClearRecentlyNew();
    }
}
