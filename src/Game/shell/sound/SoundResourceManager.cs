namespace Kestrin;

/// <summary>
/// The four loaded-sound sets. The permanent ones only grow; the deck ones are emptied whenever
/// the equipped deck changes.
/// </summary>
public static class SoundResourceManager
{
    public const int InvalidSE = -1;
    public const int InvalidMusic = -1;

    static SoundResourceManager()
    {
        Create();
        UserEquip.OnDeckChanged += _ => OnDeckChanged();
    }

    public static SELoader SEPermanent { get; private set; } = null!;

    public static SELoader SEVolatileDeck { get; private set; } = null!;

    public static MusicLoader MusicPermanent { get; private set; } = null!;

    public static MusicLoader MusicVolatileDeck { get; private set; } = null!;

    public static int FindMusic(AudioHash hash)
    {
        var id = MusicPermanent.Find(hash);
        return id != InvalidMusic ? id : MusicVolatileDeck.Find(hash);
    }

    /// <summary>Fresh, empty sets, for tests.</summary>
    internal static void ResetForTests() => Create();

    private static void OnDeckChanged()
    {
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
