/*
 * Plays sounds and music through Raylib, handing callers integer handles in place of Raylib's
 * structs. Open sets IsReady, which the other methods check first; loads then store a struct under
 * a new handle, and later calls look it up. An unknown or already unloaded handle is ignored, or
 * answered with false or -1. Close unloads whatever is left before it shuts the device.
 */
using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// Raylib audio. Nothing touches Raylib before <see cref="Open"/> succeeds, so without a device
/// (or before the host opens it) every call is a no-op.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Holds loaded sounds and their aliases alike, so playing a voice needs no distinction between
    /// them.
    /// </summary>
    private readonly Dictionary<int, Sound> _sounds = new();
    /// <summary>
    /// The handles in _sounds that are aliases, which Raylib must free with a different call.
    /// </summary>
    private readonly HashSet<int> _aliases = new();
    private readonly Dictionary<int, Music> _music = new();
    /// <summary>
    /// Shared by sounds and music and not reset by Close, so a handle from before a reopen can't
    /// match a newer one.
    /// </summary>
    private int _nextHandle = 1;

    public bool IsReady { get; private set; }

    /// <summary>Opens the default device. False (logged once) when there is none.</summary>
    public bool Open()
    {
        if (IsReady) return true;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("audio device unavailable: sound is off");
        return IsReady;
    }

    public void Close()
    {
        if (!IsReady) return;
        // Iterates over a copy because each unload removes its entry from the collection.
        foreach (var handle in _music.Keys.ToList()) UnloadMusic(handle);
        // Aliases go before the sounds whose samples they share; this also takes them out of
        // _sounds, leaving only the sources for the next loop.
        foreach (var handle in _aliases.ToList()) UnloadSound(handle);
        foreach (var handle in _sounds.Keys.ToList()) UnloadSound(handle);
        Raylib.CloseAudioDevice();
        // Cleared last, as the unload methods return early once it is false.
        IsReady = false;
    }

    public int LoadSound(string file)
    {
        if (!IsReady) return -1;
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound)) return -1;
        return Add(_sounds, sound);
    }

    public int LoadSoundAlias(int sound)
    {
        if (!IsReady || !_sounds.TryGetValue(sound, out var source)) return -1;
        var alias = Raylib.LoadSoundAlias(source);
        var handle = Add(_sounds, alias);
        _aliases.Add(handle);
        return handle;
    }

    public void PlaySound(int voice, float volume)
    {
        if (!IsReady || !_sounds.TryGetValue(voice, out var sound)) return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public bool IsSoundPlaying(int voice) => IsReady && _sounds.TryGetValue(voice, out var sound) && Raylib.IsSoundPlaying(sound);

    public void UnloadSound(int voice)
    {
        if (!IsReady || !_sounds.Remove(voice, out var sound)) return;
        if (_aliases.Remove(voice)) Raylib.UnloadSoundAlias(sound);
        else Raylib.UnloadSound(sound);
    }

    public int LoadMusic(string file)
    {
        if (!IsReady) return -1;
        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music)) return -1;
        // Set before Add, which stores a copy of the struct. Raylib streams loop by default, and a
        // looping one would never report its end through IsMusicPlaying.
        music.Looping = false;
        return Add(_music, music);
    }

    public void PlayMusic(int handle)
    {
        if (!IsReady || !_music.TryGetValue(handle, out var music)) return;
        // Stopping rewinds the stream, so a replay starts from the beginning even if it was paused
        // or midway.
        Raylib.StopMusicStream(music);
        Raylib.PlayMusicStream(music);
    }

    public void UpdateMusic(int handle)
    {
        if (IsReady && _music.TryGetValue(handle, out var music)) Raylib.UpdateMusicStream(music);
    }

    public bool IsMusicPlaying(int handle) => IsReady && _music.TryGetValue(handle, out var music) && Raylib.IsMusicStreamPlaying(music);

    public void PauseMusic(int handle)
    {
        if (IsReady && _music.TryGetValue(handle, out var music)) Raylib.PauseMusicStream(music);
    }

    public void ResumeMusic(int handle)
    {
        if (IsReady && _music.TryGetValue(handle, out var music)) Raylib.ResumeMusicStream(music);
    }

    public void StopMusic(int handle)
    {
        if (IsReady && _music.TryGetValue(handle, out var music)) Raylib.StopMusicStream(music);
    }

    public void SetMusicVolume(int handle, float volume)
    {
        if (IsReady && _music.TryGetValue(handle, out var music)) Raylib.SetMusicVolume(music, volume);
    }

    public void UnloadMusic(int handle)
    {
        if (!IsReady || !_music.Remove(handle, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    /// <summary>
    /// Handles count up from 1, so none collides with the -1 that means failure: a sound, its alias
    /// and a music stream loaded in turn get 1, 2 and 3.
    /// </summary>
    private int Add<T>(Dictionary<int, T> into, T value)
    {
        var handle = _nextHandle++;
        into[handle] = value;
        return handle;
    }
}
