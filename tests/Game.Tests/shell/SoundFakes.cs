using Kestrin.Platform;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Shell;

/// <summary>A pool that writes down its requests.</summary>
internal sealed class RecordingPool : ISoundPool
{
    public List<string> Calls { get; } = new();

    public void RequestLoad(string path, int id) => Calls.Add($"load {path} {id}");

    public void RequestUnload(int id) => Calls.Add($"unload {id}");

    public void RequestPlay(int id, float volume) => Calls.Add($"play {id} {volume:0.##}");
}

/// <summary>A music player that gives ids in order, notes loads with the real time, and fails the paths it is told to.</summary>
internal sealed class RecordingMusic(Func<double> clock) : IMusicPlayer
{
    private readonly Dictionary<int, float> _volumes = new();
    private int _next = 1;

    public List<(string Path, double At)> Loads { get; } = new();

    public List<(int Id, float Volume)> Plays { get; } = new();

    public Dictionary<int, Action<int>?> Completions { get; } = new();

    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    public int Load(string path)
    {
        Loads.Add((path, clock()));
        if (Failing.Contains(path)) return -1;
        _volumes[_next] = 1f;
        return _next++;
    }

    public void Play(int id, float volume, Action<int>? onComplete)
    {
        Plays.Add((id, volume));
        _volumes[id] = volume;
        Completions[id] = onComplete;
    }

    public void Release(int id) => _volumes.Remove(id);

    public bool TryGetVolume(int id, out float volume) => _volumes.TryGetValue(id, out volume);

    public void SetVolume(int id, float volume)
    {
        if (_volumes.ContainsKey(id)) _volumes[id] = volume;
    }

    public void End(int id)
    {
        if (Completions.Remove(id, out var done)) done?.Invoke(id);
    }
}

/// <summary>A headless engine with recording sound back ends, fresh sound sets and the sound switch on.</summary>
internal sealed class SoundFixture : IDisposable
{
    private readonly List<IDisposable> _scopes = new();

    public SoundFixture()
    {
        _scopes.Add(Kestrin.Platform.Preferences.Store.Use(new MemoryPreferenceStore()));
        UserSettings.ResetForTests();
        Host = new HeadlessHost();
        Music = new RecordingMusic(() => Host.Engine.Time.UnscaledTime);
        _scopes.Add(SoundPoolAsync.Pool.Use(Pool));
        _scopes.Add(MusicPlayer.Player.Use(Music));
        SoundResourceManager.ResetForTests();
        SoundPlayer.SubscribeToSceneLoads();
    }

    public HeadlessHost Host { get; }

    public RecordingPool Pool { get; } = new();

    public RecordingMusic Music { get; }

    /// <summary>Steps frames of dt real seconds until the real clock reaches the time.</summary>
    public void RunUntil(double realSeconds, double dt = 0.05)
    {
        while (Host.Engine.Time.UnscaledTime < realSeconds - 1e-9) Host.Step(dt);
    }

    public void Dispose()
    {
        SoundResourceManager.ResetForTests();
        UserSettings.ResetForTests();
        Host.Dispose();
        for (var i = _scopes.Count - 1; i >= 0; i--) _scopes[i].Dispose();
    }
}
