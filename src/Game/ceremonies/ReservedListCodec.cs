/*
 * Converts reserved ceremony keys to and from one JSON string in the preference store. Write
 * copies the keys into the private Stored and Entry shapes, and Read turns them back, dropping
 * null entries and duplicates.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The reserved list's stored text: {"Reserved":[{"Type":1,"DeckId":…,"ItemId":"…"}]}, plain
/// JSON of exactly those three members. A text that does not read gives an empty list.
/// </summary>
public sealed class ReservedListCodec : IPrefCodec<CeremonyKey[]>
{
    public static readonly ReservedListCodec Instance = new();

    private sealed class Stored
    {
        public List<Entry>? Reserved;
    }

    private sealed class Entry
    {
        /// <summary>
        /// Enums are stored as numbers, so renumbering one changes what saved lists mean.
        /// </summary>
        public int Type;
        public int DeckId;
        public string? ItemId;
    }

    public CeremonyKey[] Read(IPreferenceStore store, string key, CeremonyKey[] defaultValue)
    {
        if (!store.HasKey(key)) return defaultValue;
        var stored = JsonHelper.Deserialize<Stored>(store.GetString(key, ""), TypeAllowList.None, key);
        // Text without a readable list gives the caller's default, which is empty only if the
        // caller passed an empty one.
        if (stored?.Reserved is not { } entries) return defaultValue;
        return entries.Where(e => e is not null).Select(e => new CeremonyKey((CeremonyType)e.Type, (DeckId)e.DeckId, e.ItemId ?? "")).Distinct().ToArray();
    }

    public void Write(IPreferenceStore store, string key, CeremonyKey[] value)
    {
        var stored = new Stored { Reserved = value.Select(k => new Entry { Type = (int)k.Type, DeckId = (int)k.DeckId, ItemId = k.ItemId }).ToList() };
        // When serialising gives no text, the value already stored stays.
        if (JsonHelper.Serialize(stored, TypeAllowList.None, key) is { } text) store.SetString(key, text);
    }
}
