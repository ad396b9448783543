using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The ceremonies just obtained, oldest first, each shown at the next win with its deck. The list
/// is read once from "CeremonyReserved" and every change is written through at once, so it
/// survives a process that ends without a pause.
/// </summary>
public static class CeremonyReserved
{
    public const string PrefKey = "CeremonyReserved";

    private static PrefCache<CeremonyKey[]> Cache => _cacheSlot.Value;
    private static readonly FlowStatic<PrefCache<CeremonyKey[]>> _cacheSlot = new(() => new(PrefKey, [], ReservedListCodec.Instance));

    public static IReadOnlyList<CeremonyKey> Keys => Cache.Get();

    /// <summary>Reserves a newly obtained ceremony item; false for other items and for one already listed.</summary>
    public static bool TryPush(DeckItemData item)
    {
        if (!DeckDBHelper.IsCeremony(item.Type)) return false;
        var key = new CeremonyKey(item);
        var list = Cache.Get();
        if (Array.IndexOf(list, key) >= 0)
        {
            Log.Info("already reserved: " + key);
            return false;
        }

        Cache.Set([.. list, key]);
        return true;
    }

    /// <summary>The oldest key of the deck, else <see cref="CeremonyKey.Invalid"/>.</summary>
    public static CeremonyKey Peek(DeckId deck)
    {
        foreach (var key in Cache.Get())
            if (key.DeckId == deck) return key;
        return CeremonyKey.Invalid;
    }

    public static void Erase(CeremonyKey key)
    {
        var list = Cache.Get();
        var at = Array.IndexOf(list, key);
        if (at < 0) return;
        Cache.Set([.. list[..at], .. list[(at + 1)..]]);
    }

    /// <summary>On pause, before the preferences are flushed.</summary>
    public static void Save()
    {
        CallTrace.Note("CeremonyReserved.Save");
        Cache.Set(Cache.Get());
    }

    public static void Clear()
    {
        CallTrace.Note("CeremonyReserved.Clear");
        Cache.Delete();
    }
}
