using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// Achievements over the shipped tables, headless at 1280 × 720: a won game's statistics writes
/// and its win check point (each write runs the statistics check), and opening the "Challenge"
/// scene to its first stepped frame (build, layout, list of every group).
/// <c>dotnet run -c Release --project bench/Game.Bench -- --filter '*AchievementBenchmarks*'</c>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(ShortInProcess))]
public class AchievementBenchmarks
{
    private const double Dt = 1.0 / 60.0;

    private static readonly GameResult Won = new() { Score = new ScoreResult(1200, 300, 700) };

    private HeadlessHost _host = null!;
    private IDisposable[] _uses = [];
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        _data = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _uses =
        [
            Resources.Store.Use(new ResourceStore(Path.Combine(dir!.FullName, "resources"))),
            AppFolders.Source.Use(new FixedAppFolders(_data, _data)),
            Preferences.Store.Use(new MemoryPreferenceStore()),
        ];
        _host = new HeadlessHost(1280, 720);
        _uses = [.. _uses, PlatformServices.Attach(_host.Engine)];
        GameScenes.Register(_host.Engine);
        _host.Engine.Scenes.Load(SceneLoader.InGameName);
        _host.Steps(3);
        AchievementUserState.LoadDefault();
    }

    // Every group back at its first item before each iteration; its first win completes items, the later ones mostly test.
    [IterationSetup(Target = nameof(WonGameCheck))]
    public void FreshProgress()
    {
        StatDB.Reset();
        AchievementUserState.LoadDefault();
    }

    [Benchmark]
    public int WonGameCheck()
    {
        StatDB.IncBaseAndRule(DrawRule.Three, StatId.InGameWin);
        StatDB.IncBaseAndRule(DrawRule.Three, StatId.InGameWinStreaks);
        var db = StatDB.Rule(DrawRule.Three);
        db.FillIfGreater(StatId.InGameBestWinStreaks, StatId.InGameWinStreaks);
        db.Add(StatId.InGamePlayTimeWin, 700);
        db.SetIfGreater(StatId.InGameBestScore, 1500);
        db.SetIfLess(StatId.InGameBestTime, 700);
        db.SetIfLess(StatId.InGameLeastMoves, 120);
        AchievementProcessor.AfterInGameWin(Won);
        return AchievementHelper.CalCompleteCount();
    }

    [Benchmark]
    public void OpenChallenge()
    {
        _host.Engine.Scenes.Load(SceneLoader.ChallengeName);
        _host.Step(Dt);
        _host.Step(Dt);
    }

    private sealed class ShortInProcess : ManualConfig
    {
        public ShortInProcess() =>
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithInvocationCount(16).WithUnrollFactor(1));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        for (var i = _uses.Length - 1; i >= 0; i--) _uses[i].Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
