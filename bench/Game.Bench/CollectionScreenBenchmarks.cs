using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// The collection screens headless (logic and draw list) at 540 × 960: entering "Collection" from
/// "InGame" up to its first drawn frame, one frame of the grid scrolled by the wheel (the content
/// moving every frame, as at 60 fps), and entering "DeckDetail" on a deck up to its first frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CollectionScreenBenchmarks
{
    private HeadlessHost _host = null!;
    private IDisposable[] _uses = [];
    private UIScrollView _grid = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        var data = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        _uses =
        [
            Resources.Store.Use(new ResourceStore(Path.Combine(dir!.FullName, "resources"))),
            AppFolders.Source.Use(new FixedAppFolders(data, data)),
            Preferences.Store.Use(new MemoryPreferenceStore()),
            Log.Capture(out _),
        ];
        _host = new HeadlessHost(540, 960);
        _uses = [.. _uses, PlatformServices.Attach(_host.Engine)];
        GameScenes.Register(_host.Engine);
        _host.Engine.Scenes.Load(SceneLoader.InGameName);
        _host.Steps(30);
        // Once, so the atlases and templates are loaded as after a first visit.
        EnterCollection();
        _host.Steps(60);
        _grid = _host.Engine.Objects.FindComponent<CollectionMain>()!.ScrollView!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        foreach (var use in _uses.Reverse()) use.Dispose();
    }

    private void EnterCollection()
    {
        _host.Engine.Scenes.Load(SceneLoader.CollectionName);
        _host.Step();
        _host.Step();
    }

    // The play scene stands before each entry, as when the HUD's button is pressed.
    [IterationSetup(Targets = [nameof(EnterCollectionFromInGame), nameof(EnterDeckDetail)])]
    public void BackToPlay()
    {
        _host.Engine.Scenes.Load(SceneLoader.InGameName);
        _host.Steps(3);
    }

    [Benchmark]
    public void EnterCollectionFromInGame() => EnterCollection();

    [Benchmark]
    public void ScrolledGridFrame()
    {
        // Down and back up, a notch a frame, inside the grid's range.
        _grid.MoveRelative(new Vector3(0f, (_frame++ / 8 % 2 == 0) ? 20f : -20f, 0f));
        _host.Step();
    }

    [Benchmark]
    public void EnterDeckDetail()
    {
        DeckDetailMain.StartDeckId = DeckId.Penguin;
        _host.Engine.Scenes.Load(SceneLoader.DeckDetailName);
        _host.Step();
        _host.Step();
    }
}
