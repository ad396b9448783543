/*
 * Keeps the permanent and deck-bound sets of effects and music, and looks music up across both.
 * SoundSetLoads queues sounds into the permanent sets, while SoundPlayer and SoundPlayerInternal
 * turn a hash into a playable id through FindMusic. Each set sits in its own FlowStatic slot, and
 * the factories of the two deck slots also hook the deck-change event.
 */
namespace Kestrin;

/// <summary>
/// The four loaded-sound sets. The permanent ones only grow; the deck ones are emptied whenever
/// the equipped deck changes.
/// </summary>
public static class SoundResourceManager
{
    public const int InvalidSE = -1;
    public const int InvalidMusic = -1;

    public static SELoader SEPermanent { get => _sePermanentSlot.Value; private set => _sePermanentSlot.Value = value; }
    private static readonly FlowStatic<SELoader> _sePermanentSlot = new(() => new SELoader());

    public static SELoader SEVolatileDeck { get => _seVolatileDeckSlot.Value; private set => _seVolatileDeckSlot.Value = value; }
    private static readonly FlowStatic<SELoader> _seVolatileDeckSlot = new(() => WatchingDeck(new SELoader()));

    public static MusicLoader MusicPermanent { get => _musicPermanentSlot.Value; private set => _musicPermanentSlot.Value = value; }
    private static readonly FlowStatic<MusicLoader> _musicPermanentSlot = new(() => new MusicLoader());

    public static MusicLoader MusicVolatileDeck { get => _musicVolatileDeckSlot.Value; private set => _musicVolatileDeckSlot.Value = value; }
    private static readonly FlowStatic<MusicLoader> _musicVolatileDeckSlot = new(() => WatchingDeck(new MusicLoader()));

    // The deck sets of each set of statics empty themselves when its equipped deck changes.
    private static readonly FlowStatic<bool> _watchingDeckSlot = new();

    public static int FindMusic(AudioHash hash)
    {
        // The permanent set is asked first, so it wins when both hold the hash; InvalidMusic
        // counts as a miss and passes the search on.
        var id = MusicPermanent.Find(hash);
        return id != InvalidMusic ? id : MusicVolatileDeck.Find(hash);
    }

    /// <summary>Fresh, empty sets, for tests.</summary>
    internal static void ResetForTests() => Create();

    private static T WatchingDeck<T>(T set)
    {
        // Both deck factories come through here, but one handler empties both sets, so the flag
        // lets only the first subscribe.
        if (_watchingDeckSlot.Value) return set;
        _watchingDeckSlot.Value = true;
        UserEquip.OnDeckChanged += (_, _) => OnDeckChanged();
        return set;
    }

    private static void OnDeckChanged()
    {
        // The properties are read when the event fires, so sets put in place by Create are the
        // ones emptied.
        SEVolatileDeck.UnloadAll();
        MusicVolatileDeck.UnloadAll();
    }

    private static void Create()
    {
        SEPermanent = new SELoader();
        SEVolatileDeck = new SELoader();
        MusicPermanent = new MusicLoader();
        MusicVolatileDeck = new MusicLoader();
    }
}
