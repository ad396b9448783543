using System.Diagnostics;
using Kestrin.Platform;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Data;

/// <summary>The data tests' group name; every test case has statics of its own, so the group runs in parallel.</summary>
public static class PlayerDataCollection
{
    public const string Name = "PlayerData";
}

/// <summary>
/// A fresh process as far as the data layer can tell: its own persistent folder, preferences,
/// clock, log capture and HTTP layer (always reachable), every static of the data layer reset,
/// and a headless host whose runner carries next-frame actions. Frames are stepped by hand.
/// </summary>
public sealed class DataScope : IDisposable
{
    public static readonly DateTime Start = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    private readonly List<IDisposable> _scopes = new();
    private readonly TempFolder? _ownFolder;
    private HeadlessHost _host;
    private readonly CapturingLogSink _log;

    public DataScope(string? serverAddress = null, string? folder = null, MemoryPreferenceStore? preferences = null)
    {
        if (folder is null)
        {
            _ownFolder = new TempFolder();
            folder = _ownFolder.Path;
        }
        Folder = folder;
        if (!FlowStatics.HasOwn) _scopes.Add(FlowStatics.UseFresh());
        Preferences = preferences ?? new MemoryPreferenceStore();
        Clock = new ScriptedClock(Start);
        Http = new HttpRequests(anyNetworkUp: () => true);
        _scopes.Add(AppFolders.Source.Use(new FixedAppFolders(folder, Path.Combine(folder, "streaming"))));
        _scopes.Add(Kestrin.Platform.Preferences.Store.Use(Preferences));
        // The shipped deck catalogue, so saved decks and gallery frames load as in the game.
        _scopes.Add(Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore()));
        _scopes.Add(Kestrin.Platform.Clock.Source.Use(Clock));
        _scopes.Add(Kestrin.Platform.Http.Requests.Use(Http));
        _scopes.Add(ServerAddress.Override.Use(new ServerAddress.Holder(serverAddress ?? "")));
        _scopes.Add(StoreAccount.Source.Use(Store));
        _scopes.Add(Kestrin.Platform.Log.Capture(out var sink));
        _log = sink;
        _host = new HeadlessHost();
        ResetStatics();
    }

    public string Folder { get; }

    public MemoryPreferenceStore Preferences { get; }

    public ScriptedClock Clock { get; }

    public HttpRequests Http { get; }

    /// <summary>The store account, not signed in until a test says so; it outlives <see cref="Restart"/>.</summary>
    public FakeStoreAccount Store { get; } = new();

    public CapturingLogSink Log => _log;

    /// <summary>The engine of the current run; a new one after <see cref="Restart"/>.</summary>
    public Engine Engine => _host.Engine;

    /// <summary>The host of the current run, for input.</summary>
    public HeadlessHost Host => _host;

    public string SavePath => Path.Combine(Folder, "User", "save.dat");

    public string UserFolder => Path.Combine(Folder, "User");

    /// <summary>Every line logged so far, as one text, for leak checks.</summary>
    public string AllLogText => string.Join("\n", _log.Entries.Select(e => e.Text));

    public static void ResetStatics()
    {
        PlayerDataStatics.ResetForTests();
        Net.Timeout = TimeSpan.FromSeconds(0.5);
    }

    /// <summary>A new process over the same folder and preferences: statics reset, a new host.</summary>
    public void Restart()
    {
        Net.ResetForTests();
        _host.Dispose();
        _host = new HeadlessHost();
        ResetStatics();
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: the runner, replies, the request table, the remote sync.</summary>
    public void Frame(float dt = 0.25f)
    {
        Clock.Advance(TimeSpan.FromSeconds(dt));
        _host.Step(dt);
        Http.Poll();
        Net.Update();
        UserStateRemote.Update();
    }

    /// <summary>Steps frames until the condition holds; fails after 20 s of real time (a guard against a hang, roomy for a loaded machine).</summary>
    public void FramesUntil(Func<bool> condition, float dt = 0.25f, string what = "condition")
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new Xunit.Sdk.XunitException("timed out waiting for " + what);
            Frame(dt);
            Thread.Sleep(1);
        }
    }

    /// <summary>Escape, answered in the next frame.</summary>
    public void PressBack() => _host.PressBack();

    /// <summary>Steps exactly n frames.</summary>
    public void Frames(int n, float dt = 0.25f)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    /// <summary>Polls the request table until nothing is open; the remote sync's login loop does not run.</summary>
    public void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (Net.EachConn().Any())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(5)) throw new Xunit.Sdk.XunitException("timed out waiting for requests to finish");
            _host.Step(1f / 64f);
            Http.Poll();
            Net.Update();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Net.ResetForTests();
        _host.Dispose();
        for (int i = _scopes.Count - 1; i >= 0; i--) _scopes[i].Dispose();
        Http.Dispose();
        _ownFolder?.Dispose();
    }
}
