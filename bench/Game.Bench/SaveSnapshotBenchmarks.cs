using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// What a save costs the main thread: the snapshot of the year's save (the document and the sync
/// record) and of a game of 200 commands (the record). Their text and the write run on the
/// background writer; the last two measure that half for comparison.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveSnapshotBenchmarks
{
    private const int GameCommands = 200;
    private string _folder = null!;
    private GameCore _core = null!;
    private readonly GameTimer _timer = new() { PlayTime = 1234.5f };
    private DealKey _deal;
    private string _gamePath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
        AppFolders.Source.SetGlobal(new FixedAppFolders(_folder, _folder));
        Log.Sink.SetGlobal(new CapturingLogSink());
        SaveBenchmarks.LoadYearSave();
        _core = PlayedGame(GameCommands, out _deal);
        _gamePath = GameSaveAsFile.PathOf();
        Console.WriteLine("game commands: " + _core.History.DumpCommands().Length);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public Func<bool>? SnapshotYearSave() => UserStateLocal.TakeSnapshot();

    [Benchmark]
    public Func<bool> SnapshotGame200() => GameSaveAsFile.WriteJob(GameSavedData.Take(_core, _deal, _timer, true, false), _gamePath);

    [Benchmark]
    public bool TextAndWriteYearSave() => UserStateLocal.TakeSnapshot()!();

    [Benchmark]
    public bool TextAndWriteGame200() => SnapshotGame200()();

    /// <summary>A seeded game of random legal commands, undos among them, until the history holds <paramref name="commands"/>.</summary>
    private static GameCore PlayedGame(int commands, out DealKey deal)
    {
        var rnd = new System.Random(11);
        const uint seed = 20261227;
        var gc = new GameCore(DrawRule.Three);
        gc.LayoutInitDeal(DealGenerator.Generate(seed));
        deal = new DealKey(DealHelper.MakeGroup("ThreeCard"), unchecked((DealSeed)(int)seed));
        var legal = new List<Command>();
        for (var step = 0; step < 20 * commands && gc.History.DumpCommands().Length < commands; step++)
        {
            if (rnd.Next(8) == 0 && gc.History.Count > 0)
            {
                gc.UndoCommand();
                continue;
            }

            Playout.Legal(gc, legal);
            legal.RemoveAll(c => ReplayCheck.Check(gc, c) != ReplayVerdict.Apply);
            if (legal.Count == 0) break;
            gc.DoCommand(legal[rnd.Next(legal.Count)]);
        }

        return gc;
    }
}
