using Kestrin.Platform;

namespace Kestrin;

/// <summary>Music on the platform's audio player: streams that play once; without a device loads still give ids.</summary>
public sealed class PlatformMusicPlayer : IMusicPlayer
{
    public int Load(string path) => Audio.Current.LoadMusic(PlatformSoundPool.FullPath(path));

    public void Play(int id, float volume, Action<int>? onComplete) => Audio.Current.PlayMusic(id, volume, onComplete);

    public void Release(int id) => Audio.Current.ReleaseMusic(id);

    public bool TryGetVolume(int id, out float volume) => Audio.Current.TryGetMusicVolume(id, out volume);

    public void SetVolume(int id, float volume) => Audio.Current.SetMusicVolume(id, volume);
}
