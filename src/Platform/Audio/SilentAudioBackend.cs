/*
 * Stands in for a device by reporting not ready, failing each load with -1 and ignoring the rest.
 */
namespace Kestrin.Platform;

/// <summary>No device: the backend of headless runs.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>
    /// Constantly false, so AudioPlayer skips its backend calls, yet still registers effects
    /// without voices and gives ids to music files that exist.
    /// </summary>
    public bool IsReady => false;
    public int LoadSound(string file) => -1;
    public int LoadSoundAlias(int sound) => -1;
    public void PlaySound(int voice, float volume) { }
    public bool IsSoundPlaying(int voice) => false;
    public void UnloadSound(int voice) { }
    public int LoadMusic(string file) => -1;
    public void PlayMusic(int music) { }
    public void UpdateMusic(int music) { }
    public bool IsMusicPlaying(int music) => false;
    public void PauseMusic(int music) { }
    public void ResumeMusic(int music) { }
    public void StopMusic(int music) { }
    public void SetMusicVolume(int music, float volume) { }
    public void UnloadMusic(int music) { }
}
