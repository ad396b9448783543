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

    private HeadlessPlayScene _scene = null!;

    private HeadlessHost _host => _scene.Host;

    private static GameManager GM => GameManager.Cur ?? throw new InvalidOperationException("no play scene");

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeadlessPlayScene(1280, 720);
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
    public void Cleanup() => _scene.Dispose();
}
