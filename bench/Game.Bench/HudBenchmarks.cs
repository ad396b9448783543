using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// The settings panel's build and first frame, a headless frame with the coin counter counting,
/// and a screenshot capture and save of a 1280 × 720 frame.
/// <c>dotnet run -c Release --project bench/Game.Bench -- --filter '*HudBenchmarks*'</c>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InProcess] // the assembly name differs from the project name, which the default toolchain cannot follow
public class HudBenchmarks
{
    private HeadlessHost _host = null!;
    private UIRoot _root = null!;
    private HUDSlideCoin _slide = null!;
    private string _dir = null!;
    private IDisposable _folders = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1280, 720);
        SettingsPanelTemplate.Register(_host.Engine);
        _root = new SceneObject("UI Root").AddComponent<UIRoot>();
        var obj = new SceneObject("SlideCoin");
        obj.SetParent(_root.SceneObject);
        _slide = obj.AddComponent<HUDSlideCoin>();
        var signage = obj.AddComponent<HUDSignageCoin>();
        signage.Value = new SceneObject("Value").AddComponent<UILabel>();
        signage.Value.SceneObject.SetParent(obj);
        _slide.Signage = signage;
        _dir = Directory.CreateTempSubdirectory("kestrin-bench-").FullName;
        _folders = AppFolders.Source.Use(new FixedAppFolders(_dir, _dir));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _folders.Dispose();
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void OpenSettingsPanel()
    {
        var panel = _host.Engine.Templates.Instantiate(R.UI.SettingsPanelPath, _root.SceneObject)!;
        _host.Step();
        panel.Destroy();
        _host.Step();
    }

    [Benchmark]
    public void FrameWhileCounting()
    {
        _slide.PlaySlide(0, 100000);
        _host.Step(0.016);
    }

    [Benchmark]
    public bool CaptureAndSave()
    {
        var ok = false;
        ScreenShotUtil.Capture("bench.png", (saved, _) => ok = saved);
        _host.Steps(2);
        return ok;
    }
}
