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

    private HeadlessPlayScene _scene = null!;

    private HeadlessHost _host => _scene.Host;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeadlessPlayScene(1280, 720);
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
    public void Cleanup() => _scene.Dispose();
}
