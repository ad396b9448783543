/*
 * Brings up the play scene on a headless host and leaves it with the deal under way, so a
 * benchmark can step frames through Host and aim clicks in world coordinates. The constructor
 * swaps in the stores first, then loads and steps the scene; Dispose undoes this.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>The headless play scene the frame benchmarks run on: shipped resources, a data folder of its own, the deal dealt after a tap to start.</summary>
internal sealed class BenchPlayScene : IDisposable
{
    private readonly IDisposable[] _uses;

    public BenchPlayScene(MemoryPreferenceStore prefs, int width = 540, int height = 960)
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
        Host = new HeadlessHost(width, height);
        _uses = [.. _uses, PlatformServices.Attach(Host.Engine)];
        GameScenes.Register(Host.Engine);
        Host.Engine.Scenes.Load(SceneLoader.InGameName);
        Host.Steps(3);
        GM = GameManager.Cur!;
        // Click needs both Host and GM, so it comes after they are set; the 90 steps then let the
        // deal run.
        Click(Vector2.Zero);
        Host.Steps(90);
    }

    public HeadlessHost Host { get; }

    public GameManager GM { get; }

    /// <summary>
    /// Press and release are queued at one point, and a single step handles both.
    /// </summary>
    public void Click(Vector2 world)
    {
        Host.Press(Screen(world));
        Host.Release(Screen(world));
        Host.Step();
    }

    public Vector2 Screen(Vector2 world)
    {
        var s = GM.MainCamera.WorldToScreen(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        // The host goes first, while the stores are still in place, then the uses in reverse
        // order.
        Host.Dispose();
        for (var i = _uses.Length - 1; i >= 0; i--) _uses[i].Dispose();
    }
}
