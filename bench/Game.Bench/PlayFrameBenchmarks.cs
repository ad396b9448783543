using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// One frame of the play scene, headless (logic and draw list), with all 52 cards dealt: with a
/// drag of a column's top card in progress (the pointer swings left and right each frame), and at
/// rest, the table and the HUD with nothing moving (a player who has seen the tutorial button, no
/// move made, so no clock), the frame a window skips or draws in part. Aim at rest: 0.1 ms or less.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlayFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private IDisposable[] _uses = [];
    private Vector2 _from;
    private int _frame;

    [GlobalSetup(Target = nameof(FrameWithADrag))]
    public void Setup()
    {
        var gm = Deal(new MemoryPreferenceStore());
        var top = gm.Core.Tableau[6].TopUnsafe().Key;
        var p = gm.SearchPos(top);
        _from = new Vector2(p.X, p.Y);
        _host.Press(Screen(gm, _from));
        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameAtRest))]
    public void SetupAtRest()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        Deal(prefs);
        // Let the deal's last tweens and the HUD's entrance settle.
        _host.Steps(120);
    }

    // The play scene with its deal dealt, after a tap to start.
    private GameManager Deal(MemoryPreferenceStore prefs)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        var data = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        _uses =
        [
            Resources.Store.Use(new ResourceStore(Path.Combine(dir!.FullName, "resources"))),
            AppFolders.Source.Use(new FixedAppFolders(data, data)),
            Preferences.Store.Use(prefs),
        ];
        _host = new HeadlessHost(540, 960);
        _uses = [.. _uses, PlatformServices.Attach(_host.Engine)];
        GameScenes.Register(_host.Engine);
        _host.Engine.Scenes.Load(SceneLoader.InGameName);
        _host.Steps(3);
        var gm = GameManager.Cur!;
        Click(gm, Vector2.Zero);
        _host.Steps(90);
        return gm;
    }

    private void Click(GameManager gm, Vector2 world)
    {
        _host.Press(Screen(gm, world));
        _host.Release(Screen(gm, world));
        _host.Step();
    }

    private static Vector2 Screen(GameManager gm, Vector2 world)
    {
        var s = gm.MainCamera.WorldToScreen(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    [Benchmark]
    public void FrameWithADrag()
    {
        var gm = GameManager.Cur!;
        _frame++;
        _host.NextInput.PointerPosition = Screen(gm, _from + new Vector2((_frame & 1) == 0 ? -1.5f : 1.5f, -2f));
        _host.NextInput.PointerHeld = true;
        _host.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void FrameAtRest() => _host.Step(1.0 / 30.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        for (var i = _uses.Length - 1; i >= 0; i--) _uses[i].Dispose();
    }
}
