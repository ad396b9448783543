/*
 * Stands in for a sound device by writing each command it gets into Calls as a line of text, in
 * order. Loads hand out rising ids, and PlayingMusic is the state that IsMusicPlaying reads,
 * changed by PlayMusic, StopMusic and the tests themselves. Time never passes here: updating or
 * pausing music is only recorded and ends nothing.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Audio;

/// <summary>A device that records calls; music plays until a test ends it.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    private int _next = 100;

    public bool IsReady { get; set; } = true;

    public List<string> Calls { get; } = new();

    public HashSet<int> PlayingMusic { get; } = new();

    public HashSet<string> Unloadable { get; } = new();

    private int Record(string call, int result = 0)
    {
        // Makes a call on an absent device a test failure; IsMusicPlaying bypasses this check and
        // leaves no line.
        if (!IsReady) throw new InvalidOperationException("called without a device: " + call);
        Calls.Add(call);
        return result;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the text shows the id before the increment and the
    /// same number is returned: the first load records "LoadSound 100", returns 100 and leaves 101.
    /// A refused file uses up no id.
    /// </summary>
    public int LoadSound(string file) => Unloadable.Contains(file) ? Record("LoadSound", -1) : Record($"LoadSound {_next}", _next++);
    public int LoadSoundAlias(int sound) => Record($"LoadSoundAlias {sound} -> {_next}", _next++);
    /// <summary>
    /// Invariant formatting keeps 0.5 from being recorded as "0,5" under another culture.
    /// </summary>
    public void PlaySound(int voice, float volume) => Record(FormattableString.Invariant($"PlaySound {voice} {volume}"));
    /// <summary>
    /// Record returns 0 here, so no voice ever counts as busy.
    /// </summary>
    public bool IsSoundPlaying(int voice) => Record("IsSoundPlaying") == 1;
    public void UnloadSound(int voice) => Record($"UnloadSound {voice}");
    public int LoadMusic(string file) => Unloadable.Contains(file) ? Record("LoadMusic", -1) : Record($"LoadMusic {_next}", _next++);

    public void PlayMusic(int music)
    {
        Record($"PlayMusic {music}");
        PlayingMusic.Add(music);
    }

    public void UpdateMusic(int music) => Record($"UpdateMusic {music}");
    public bool IsMusicPlaying(int music) => PlayingMusic.Contains(music);
    public void PauseMusic(int music) => Record($"PauseMusic {music}");
    public void ResumeMusic(int music) => Record($"ResumeMusic {music}");

    public void StopMusic(int music)
    {
        Record($"StopMusic {music}");
        PlayingMusic.Remove(music);
    }

    public void SetMusicVolume(int music, float volume) => Record(FormattableString.Invariant($"SetMusicVolume {music} {volume}"));
    public void UnloadMusic(int music) => Record($"UnloadMusic {music}");
}
