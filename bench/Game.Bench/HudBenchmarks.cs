using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// The play scene at 1280 × 720, headless, through the display's own entry points: one frame with
/// the result panel counting its reward up (and the coin counter sliding), opening the settings
/// panel (build, lay out, first frame), and a screenshot captured and saved.
/// Each iteration is 60 frames; before the frame benchmark's iterations the result is shown afresh,
/// so every measured frame falls inside its count-up.
/// <c>dotnet run -c Release --project bench/Game.Bench -- --filter '*HudBenchmarks*'</c>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(ShortInProcess))]
public class HudBenchmarks
{
    public const int FramesPerIteration = 60;

    // The reward waits 0.4 s before counting; start measuring a little after.
    private const int FramesBeforeCounting = 30;

    private const double Dt = 1.0 / 60.0;

    private static readonly GameResult Won = new()
    {
        Money = new GameMoneyResult(Before: 120, After: 145, EarnBase: 10, DailyBonusMultiplier: 2, EarnByDailyBonus: 10, EarnByThreeCardBonus: 5),
    };

    private HeadlessHost _host = null!;
    private IDisposable[] _uses = [];
    private string _data = null!;

    private static GameManager GM => GameManager.Cur ?? throw new InvalidOperationException("no play scene");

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
        var at = GM.MainCamera.WorldToScreen(Vector3.Zero);
        _host.Press(new Vector2(at.X, at.Y));
        _host.Release(new Vector2(at.X, at.Y));
        _host.Steps(90);
    }

    [IterationSetup(Target = nameof(FrameWhileTheResultCountsUp))]
    public void ShowTheResult()
    {
        GM.HUD.ResultLayer?.Destroy();
        GM.HUD.ShowResultLayer(Won);
        _host.Steps(FramesBeforeCounting, Dt);
    }

    [Benchmark]
    public void FrameWhileTheResultCountsUp() => _host.Step(Dt);

    [Benchmark]
    public void OpenSettingsPanel()
    {
        GM.HUD.ShowSettingsPanel(() => { });
        _host.Step(Dt);
        GM.HUD.HideSettingsPanel();
        _host.Step(Dt);
    }

    [Benchmark]
    public bool CaptureAndSave()
    {
        var ok = false;
        ScreenShotUtil.Capture("bench.png", (saved, _) => ok = saved);
        _host.Steps(2, Dt);
        return ok;
    }

    // A short run in this process (the assembly name differs from the project name, which the
    // default toolchain cannot follow), 60 invocations to an iteration.
    private sealed class ShortInProcess : ManualConfig
    {
        public ShortInProcess() =>
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithInvocationCount(FramesPerIteration).WithUnrollFactor(1));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        for (var i = _uses.Length - 1; i >= 0; i--) _uses[i].Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
