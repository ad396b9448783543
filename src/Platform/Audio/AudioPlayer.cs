namespace Kestrin.Platform;

/// <summary>
/// Sound effects and music over an <see cref="IAudioBackend"/>. Effects are loaded under the
/// caller's id, each with a few voices (the sound and its aliases) played in turn so that quick
/// repeats overlap. Music is loaded by file and gets an id of ours, plays once, and reports its end
/// through a completion polled in <see cref="Update"/>. Without a device every call is a silent
/// no-op and music loads still hand out ids, so the game runs the same. Main thread only.
/// </summary>
public sealed class AudioPlayer
{
    public const int VoicesPerEffect = 4;

    private readonly IAudioBackend _backend;
    private readonly Dictionary<int, Effect> _effects = new();
    private readonly Dictionary<int, Track> _music = new();
    private readonly List<int> _ended = new();
    private int _nextMusicId = 1;
    private bool _paused;

    public AudioPlayer(IAudioBackend backend) => _backend = backend;

    public bool HasDevice => _backend.IsReady;

    /// <summary>Loads an effect file under id; a second load of the id replaces the first.</summary>
    public void LoadEffect(int id, string file)
    {
        UnloadEffect(id);
        var voices = new List<int>();
        if (_backend.IsReady && File.Exists(file))
        {
            var sound = _backend.LoadSound(file);
            if (sound >= 0)
            {
                voices.Add(sound);
                for (var i = 1; i < VoicesPerEffect; i++)
                {
                    var alias = _backend.LoadSoundAlias(sound);
                    if (alias >= 0) voices.Add(alias);
                }
            }
        }
        _effects[id] = new Effect(voices);
    }

    public bool HasEffect(int id) => _effects.ContainsKey(id);

    /// <summary>Plays the effect on its next voice; an effect not loaded plays nothing.</summary>
    public void PlayEffect(int id, float volume)
    {
        if (!_backend.IsReady || !_effects.TryGetValue(id, out var effect) || effect.Voices.Count == 0) return;
        var voice = effect.Voices[effect.Next];
        effect.Next = (effect.Next + 1) % effect.Voices.Count;
        _backend.PlaySound(voice, Math.Clamp(volume, 0f, 1f));
    }

    public void UnloadEffect(int id)
    {
        if (!_effects.Remove(id, out var effect)) return;
        if (!_backend.IsReady) return;
        // Aliases first: they borrow the first voice's samples.
        for (var i = effect.Voices.Count - 1; i >= 0; i--) _backend.UnloadSound(effect.Voices[i]);
    }

    /// <summary>A music id, or -1 when the file is missing or does not load.</summary>
    public int LoadMusic(string file)
    {
        if (!File.Exists(file)) return -1;
        var handle = -1;
        if (_backend.IsReady)
        {
            handle = _backend.LoadMusic(file);
            if (handle < 0) return -1;
        }
        var id = _nextMusicId++;
        _music[id] = new Track(handle);
        return id;
    }

    public bool HasMusic(int id) => _music.ContainsKey(id);

    /// <summary>Plays the music once from the start at the volume; onComplete gets the id when it ends.</summary>
    public bool PlayMusic(int id, float volume, Action<int>? onComplete = null)
    {
        if (!_music.TryGetValue(id, out var track)) return false;
        track.Volume = Math.Clamp(volume, 0f, 1f);
        track.OnComplete = onComplete;
        if (_backend.IsReady && track.Handle >= 0)
        {
            _backend.SetMusicVolume(track.Handle, track.Volume);
            _backend.PlayMusic(track.Handle);
            if (_paused) _backend.PauseMusic(track.Handle);
            track.Playing = true;
        }
        return true;
    }

    public bool IsMusicPlaying(int id) => _music.TryGetValue(id, out var track) && track.Playing;

    /// <summary>The volume last set; false once the music is released.</summary>
    public bool TryGetMusicVolume(int id, out float volume)
    {
        volume = 0f;
        if (!_music.TryGetValue(id, out var track)) return false;
        volume = track.Volume;
        return true;
    }

    public bool SetMusicVolume(int id, float volume)
    {
        if (!_music.TryGetValue(id, out var track)) return false;
        track.Volume = Math.Clamp(volume, 0f, 1f);
        if (_backend.IsReady && track.Handle >= 0) _backend.SetMusicVolume(track.Handle, track.Volume);
        return true;
    }

    public void StopMusic(int id)
    {
        if (!_music.TryGetValue(id, out var track)) return;
        track.Playing = false;
        track.OnComplete = null;
        if (_backend.IsReady && track.Handle >= 0) _backend.StopMusic(track.Handle);
    }

    /// <summary>Stops and frees the music; its id is gone for good. No completion is raised.</summary>
    public void ReleaseMusic(int id)
    {
        if (!_music.Remove(id, out var track)) return;
        if (_backend.IsReady && track.Handle >= 0) _backend.UnloadMusic(track.Handle);
    }

    /// <summary>While the window is minimised: music holds where it is.</summary>
    public void Pause(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        if (!_backend.IsReady) return;
        foreach (var track in _music.Values.Where(t => t.Playing && t.Handle >= 0))
        {
            if (paused) _backend.PauseMusic(track.Handle);
            else _backend.ResumeMusic(track.Handle);
        }
    }

    /// <summary>Whether a music stream is playing, so the host must feed it between frames too.</summary>
    public bool IsStreaming
    {
        get
        {
            if (!_backend.IsReady || _paused) return false;
            foreach (var track in _music.Values)
            {
                if (track.Playing && track.Handle >= 0) return true;
            }

            return false;
        }
    }

    /// <summary>The host calls this on every input poll: feeds the streams and raises completions.</summary>
    public void Update()
    {
        if (!_backend.IsReady || _paused) return;
        _ended.Clear();
        foreach (var (id, track) in _music)
        {
            if (!track.Playing || track.Handle < 0) continue;
            _backend.UpdateMusic(track.Handle);
            if (!_backend.IsMusicPlaying(track.Handle)) _ended.Add(id);
        }
        foreach (var id in _ended)
        {
            if (!_music.TryGetValue(id, out var track) || !track.Playing) continue;
            track.Playing = false;
            var done = track.OnComplete;
            track.OnComplete = null;
            if (done is null) continue;
            try
            {
                done(id);
            }
            catch (Exception e)
            {
                Log.Exception(e, "music completion failed: " + id);
            }
        }
    }

    private sealed class Effect(List<int> voices)
    {
        public List<int> Voices { get; } = voices;
        public int Next { get; set; }
    }

    private sealed class Track(int handle)
    {
        public int Handle { get; } = handle;
        public float Volume { get; set; } = 1f;
        public bool Playing { get; set; }
        public Action<int>? OnComplete { get; set; }
    }
}
