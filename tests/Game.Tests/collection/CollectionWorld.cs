using Kestrin.Platform;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Collection;

/// <summary>The collection tests' group name; every test case has statics of its own, so the group runs in parallel.</summary>
public static class CollectionStatics
{
    public const string Name = "CollectionStatics";
}

/// <summary>
/// A fresh collection: every static reset, memory preferences, a captured log, the shipped
/// tables, and a random source and clock of the test's choosing.
/// </summary>
internal sealed class CollectionWorld : IDisposable
{
    private readonly List<IDisposable> _scopes = new();

    public CollectionWorld(IRandomSource? random = null, IClock? clock = null)
    {
        if (!FlowStatics.HasOwn) _scopes.Add(FlowStatics.UseFresh());
        Prefs = new MemoryPreferenceStore();
        _scopes.Add(Preferences.Store.Use(Prefs));
        _scopes.Add(Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore()));
        _scopes.Add(Kestrin.Platform.Log.Capture(out var sink));
        Log = sink;
        Random = random ?? new SeededRandomSource(1);
        _scopes.Add(RandomSource.Shared.Use(Random));
        if (random is IDoubleSource doubles) _scopes.Add(RandomSource.Doubles.Use(doubles));
        if (clock != null) _scopes.Add(Clock.Source.Use(clock));
        Reset();
    }

    public MemoryPreferenceStore Prefs { get; }

    public CapturingLogSink Log { get; }

    public IRandomSource Random { get; }

    public static void Reset()
    {
        FlowStatics.Reset();
    }

    public bool Logged(LogLevel level, string text) => Log.Contains(level, text);

    public bool LoggedStart(string prefix) => Log.Any(e => e.Text.StartsWith(prefix, StringComparison.Ordinal));

    public static DeckItemData Item(string id) => DeckDB.EachItems().Single(i => i.Id == id);

    public void Dispose()
    {
        Reset();
        for (int i = _scopes.Count - 1; i >= 0; i--) _scopes[i].Dispose();
    }
}
