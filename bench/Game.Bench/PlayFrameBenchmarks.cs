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
    private BenchPlayScene _scene = null!;
    private Vector2 _from;
    private int _frame;

    private HeadlessHost _host => _scene.Host;

    [GlobalSetup(Target = nameof(FrameWithADrag))]
    public void Setup()
    {
        _scene = new BenchPlayScene(new MemoryPreferenceStore());
        var gm = _scene.GM;
        var top = gm.Core.Tableau[6].TopUnsafe().Key;
        var p = gm.SearchPos(top);
        _from = new Vector2(p.X, p.Y);
        _host.Press(_scene.Screen(_from));
        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameAtRest))]
    public void SetupAtRest()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        _scene = new BenchPlayScene(prefs);
        // Let the deal's last tweens and the HUD's entrance settle.
        _host.Steps(120);
    }

    [Benchmark]
    public void FrameWithADrag()
    {
        _frame++;
        _host.NextInput.PointerPosition = _scene.Screen(_from + new Vector2((_frame & 1) == 0 ? -1.5f : 1.5f, -2f));
        _host.NextInput.PointerHeld = true;
        _host.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void FrameAtRest() => _host.Step(1.0 / 30.0);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
