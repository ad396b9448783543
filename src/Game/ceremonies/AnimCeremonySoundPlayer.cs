using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// An animation ceremony's music and effect, both through the music player: the deck's own
/// "<item>_bgm" or its common "bgm", and "<item>_se" where the deck has them.
/// </summary>
public static class AnimCeremonySoundPlayer
{
    public const string CommonBgmClipName = "bgm";
    public const string BgmSuffix = "_bgm";
    public const string SeSuffix = "_se";

    /// <summary>Whether the deck has its own ceremony music and its own effect; an unknown deck is logged and has both.</summary>
    public static (bool OwnBgm, bool OwnSe) Hardcode(DeckId deck)
    {
        switch (deck)
        {
            case DeckId.Default: return (true, false);
            case DeckId.Penguin: return (false, true);
            case DeckId.Ocean: return (true, true);
            case DeckId.Flower: return (false, false);
            case DeckId.HotDog: return (false, true);
            case DeckId.Night: return (false, true);
            case DeckId.Forest: return (true, true);
            case DeckId.Space: return (true, true);
            case DeckId.Library: return (true, true);
            case DeckId.SnowTown: return (false, true);
            default:
                Log.Error("undefined music for: " + DeckIdHelper.Serialize(deck));
                return (true, true);
        }
    }

    public static AudioUrl BgmUrl(DeckItemKey key) =>
        AudioUrl.FromDeck(Hardcode(key.DeckId).OwnBgm ? key.ItemId + BgmSuffix : CommonBgmClipName, key.DeckId);

    /// <summary>None for a deck without its own effects.</summary>
    public static AudioUrl? SeUrl(DeckItemKey key) =>
        Hardcode(key.DeckId).OwnSe ? AudioUrl.FromDeck(key.ItemId + SeSuffix, key.DeckId) : null;

    /// <summary>Queues both in the deck's music set, for the win to find them loaded.</summary>
    public static void LoadAsyncBGMAndSE(DeckItemKey key)
    {
        SoundResourceManager.MusicVolatileDeck.LoadAsync(BgmUrl(key));
        if (SeUrl(key) is { } se) SoundResourceManager.MusicVolatileDeck.LoadAsync(se);
    }

    public static void PlayBGMAndSE(DeckItemKey key)
    {
        var db = AnimCeremonyDBCache.Load(key.DeckId);
        var bgm = BgmUrl(key);
        var bgmDef = Hardcode(key.DeckId).OwnBgm ? db.Get(key.ItemId ?? "") : db.DefaultSound;
        Play(bgm, bgmDef.BgmVolume, bgmDef.SoundDelay);
        if (SeUrl(key) is not { } se) return;
        var seDef = db.Get(key.ItemId ?? "");
        Play(se, seDef.SeVolume, seDef.SoundDelay);
    }

    private static void Play(AudioUrl url, float volume, float delay)
    {
        SoundPlayer.PlayMusicFadeOnSceneLoadAfterDelay(url.Hash, volume, delay);
        PlayTrace.Music(url.Name, volume);
    }
}
