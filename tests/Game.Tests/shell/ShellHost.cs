using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

/// <summary>The shell tests' group name; every test case has statics of its own, so the group runs in parallel.</summary>
public static class ShellStaticsCollection
{
    public const string Name = "GameStatics";
}

/// <summary>
/// A headless host with the game's scenes and templates, a preference store of its own, a
/// scripted wall clock, and every stand-in call and played sound recorded in one list.
/// </summary>
internal sealed class ShellHost : IDisposable
{
    private readonly List<IDisposable> _uses = new();

    public ShellHost(int width = 750, int height = 1334, MemoryPreferenceStore? prefs = null)
    {
        if (!FlowStatics.HasOwn) _uses.Add(FlowStatics.UseFresh());
        Prefs = prefs ?? new MemoryPreferenceStore();
        _uses.Add(Preferences.Store.Use(Prefs));
        _uses.Add(Clock.Source.Use(WallClock));
        // Requests of its own: a frame's poll must not answer another test's.
        var http = new HttpRequests();
        _uses.Add(http);
        _uses.Add(Http.Requests.Use(http));
        _uses.Add(CallTrace.Sink.Use(c =>
        {
            Calls.Add(c);
            CallTimes.Add((c, Host?.Engine.Time.Time ?? 0));
        }));
        _uses.Add(SoundPlayer.Played.Use((url, volume) => Calls.Add("sound " + url.Name + " " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        // The shell's own tests read the keys themselves; the language tests check the sheets.
        _uses.Add(GameText.Lookup.Use(key => key));
        _uses.Add(BackgroundWrites.Writer.Use(new BackgroundFileWriter()));
        ShellStatics.ResetForTests();
        Host = new HeadlessHost(width, height);
        _uses.Add(PlatformServices.Attach(Host.Engine));
        GameScenes.Register(Host.Engine);
    }

    public HeadlessHost Host { get; private set; } = null!;

    public Engine Engine => Host.Engine;

    public MemoryPreferenceStore Prefs { get; }

    public ScriptedClock WallClock { get; } = new(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));

    public List<string> Calls { get; } = new();

    /// <summary>Each stand-in call with the game time of its frame.</summary>
    public List<(string Call, double At)> CallTimes { get; } = new();

    /// <summary>Loads "Start" and steps until "InGame" has loaded.</summary>
    public void StartToInGame()
    {
        Load(SceneLoader.StartName);
        Assert.True(StepUntil(() => Engine.Scenes.ActiveName == SceneLoader.InGameName), "InGame never loaded");
    }

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>Loads a scene and runs the frame that switches to it.</summary>
    public void Load(string scene)
    {
        Engine.Scenes.Load(scene);
        Host.Step();
    }

    /// <summary>Steps frames of dt until the condition holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, double dt = 1.0 / 60.0, int limit = 2000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Host.Step(dt);
        }

        return condition();
    }

    public void Dispose()
    {
        Host.Dispose();
        for (var i = _uses.Count - 1; i >= 0; i--) _uses[i].Dispose();
        ShellStatics.ResetForTests();
    }
}
