using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Plays effects and music by hash, silent while the sound setting is off. Music played with a
/// fade mark fades out over 1.5 s when the next scene load begins.
/// </summary>
public static class SoundPlayer
{
    private const float _sceneLoadFadeOutDuration = 1.5f;
    private const float MinDelay = 0.001f;

    static SoundPlayer() => SubscribeToSceneLoads();

    /// <summary>Hears every scene load once; calling it again (tests reset the loader's listeners) keeps one subscription.</summary>
    internal static void SubscribeToSceneLoads()
    {
        SceneLoader.BeforeLoad -= OnBeforeLoad;
        SceneLoader.BeforeLoad += OnBeforeLoad;
    }

    private static void OnBeforeLoad(SceneKey key) => BeforeSceneLoad();

    public static bool CanPlay => UserSettings.IsSoundEnabled;

    /// <summary>Hears every effect asked for by its url, whether or not it sounds (tests, diagnostics).</summary>
    public static readonly Ambient<Action<AudioUrl, float>> Played = new((_, _) => { });

    public static void PlaySE(AudioUrl url, float volume = 1f)
    {
        Played.Current(url, volume);
        PlayTrace.Se(url.Name, volume);
        PlaySE(url.Hash, volume);
    }

    public static void PlaySE(AudioHash hash, float volume)
    {
        if (!CanPlay) return;
        SoundPoolAsync.RequestPlay(hash, volume);
    }

    /// <summary>Plays once, unmarked; a fade running on this music goes on.</summary>
    public static void PlayMusic(AudioHash hash, float volume)
    {
        if (!CanPlay) return;
        var id = SoundResourceManager.FindMusic(hash);
        if (id == SoundResourceManager.InvalidMusic) return;
        MusicPlayer.Current.Play(id, volume, null);
    }

    public static void PlayMusicFadeOnSceneLoad(AudioHash hash, float volume)
    {
        if (!CanPlay) return;
        SoundPlayerInternal.Inst?.PlayMusicFadeOnSceneLoad(hash, volume);
    }

    public static void PlayMusicFadeOnSceneLoadAfterDelay(AudioHash hash, float volume, float delay)
    {
        if (!CanPlay) return;
        if (delay < MinDelay) SoundPlayerInternal.Inst?.PlayMusicFadeOnSceneLoad(hash, volume);
        else SoundPlayerInternal.Inst?.PlayMusicFadeOnSceneLoadAfterDelay(hash, volume, delay);
    }

    /// <summary>Runs before every scene load (subscribed to the scene loader).</summary>
    internal static void BeforeSceneLoad() => SoundPlayerInternal.Inst?.BeforeSceneLoad(_sceneLoadFadeOutDuration);
}
