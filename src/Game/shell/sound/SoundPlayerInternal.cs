using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The persistent side of <see cref="SoundPlayer"/>: the musics marked to fade when the next
/// scene load begins, their fades, and the delayed plays, which survive scene loads with it.
/// </summary>
public sealed class SoundPlayerInternal : Singleton<SoundPlayerInternal>
{
    /// <summary>Keeps a music's fade tween id apart from the game's other tween ids.</summary>
    private const int TweenIdOffset = 1348759813;

    private readonly List<int> _fadeOnSceneLoad = new(4);

    public IReadOnlyList<int> FadeOnSceneLoad => _fadeOnSceneLoad;

    public static object MakeTweenId(int musicId) => unchecked(musicId + TweenIdOffset);

    public void PlayMusicFadeOnSceneLoad(AudioHash hash, float volume)
    {
        var id = SoundResourceManager.FindMusic(hash);
        if (id == SoundResourceManager.InvalidMusic) return;
        Tweens.Kill(MakeTweenId(id));
        if (!_fadeOnSceneLoad.Contains(id)) _fadeOnSceneLoad.Add(id);
        MusicPlayer.Current.Play(id, volume, ended => _fadeOnSceneLoad.Remove(ended));
    }

    public void PlayMusicFadeOnSceneLoadAfterDelay(AudioHash hash, float volume, float delay) =>
        StartRoutine(AfterDelay(hash, volume, delay));

    public void BeforeSceneLoad(float duration)
    {
        foreach (var id in _fadeOnSceneLoad) DOFadeOut(id, duration);
        _fadeOnSceneLoad.Clear();
    }

    /// <summary>From the current volume to 0 on real time; the music keeps playing, and a released one stops its fade.</summary>
    public static void DOFadeOut(int musicId, float duration)
    {
        var tweenId = MakeTweenId(musicId);
        Tweens.Kill(tweenId);
        var player = MusicPlayer.Current;
        Tween tween = default;
        tween = Tweens.To(
                () => player.TryGetVolume(musicId, out var v) ? v : 0f,
                v =>
                {
                    if (player.TryGetVolume(musicId, out _)) player.SetVolume(musicId, v);
                    else tween.Kill();
                },
                0f, duration)
            .SetEase(Ease.Linear).SetUpdate(unscaled: true).SetId(tweenId);
    }

    // Waits in game time, so a paused game holds the music back; the sound switch was read at the call.
    private IEnumerator AfterDelay(AudioHash hash, float volume, float delay)
    {
        yield return Wait.GameSeconds(delay);
        PlayMusicFadeOnSceneLoad(hash, volume);
    }
}
