namespace Kestrin.Platform;

/// <summary>
/// The sound calls the player needs, behind handles of the backend's own. Raylib in the game,
/// fakes in tests. Callers never call it while <see cref="IsReady"/> is false.
/// </summary>
public interface IAudioBackend
{
    bool IsReady { get; }

    /// <summary>A handle, or -1 when the file does not load.</summary>
    int LoadSound(string file);

    /// <summary>Another voice sharing the sound's samples, or -1.</summary>
    int LoadSoundAlias(int sound);

    void PlaySound(int voice, float volume);

    bool IsSoundPlaying(int voice);

    void UnloadSound(int voice);

    /// <summary>A handle of a stream that plays once (no loop), or -1.</summary>
    int LoadMusic(string file);

    /// <summary>Plays from the start.</summary>
    void PlayMusic(int music);

    /// <summary>Feeds the stream; call often.</summary>
    void UpdateMusic(int music);

    bool IsMusicPlaying(int music);

    void PauseMusic(int music);

    void ResumeMusic(int music);

    void StopMusic(int music);

    void SetMusicVolume(int music, float volume);

    void UnloadMusic(int music);
}
