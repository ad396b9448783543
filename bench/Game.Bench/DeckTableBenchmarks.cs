using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// One play-scene frame, headless (logic and draw list), on a deck's table with all its effect
/// items owned, resumed in Play on the tutorial deal: at rest, and at its busiest (Space: the
/// meteor shower of an animation ceremony, 81 meteors alive; Flower: petals with both
/// butterflies; Forest: the flare with a bloom and a glide; Ocean: ten pelicans and ten fish in
/// flight; Night: the saucer with five meteors; Penguin: the group of five with the lost penguin and a walk
/// of prints). The last five are kept busy by a fresh event
/// every second of game time, as moves would. Budget: at rest at most 0.2 ms over
/// the Default table's frame and allocating no more; the busiest at most 1.5 ms over it and
/// under 4.2 ms in all.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DeckTableBenchmarks
{
    private HeadlessHost _host = null!;
    private IDisposable[] _uses = [];
    private Action? _keepBusy;
    private int _frame;

    [Params("Default", "Space", "Flower", "Forest", "Ocean", "Night", "HotDog", "SnowTown", "Library", "Penguin")]
    public string Deck { get; set; } = "Default";

    [Params("540x960", "1280x720")]
    public string Size { get; set; } = "540x960";

    [GlobalSetup(Target = nameof(FrameAtRest))]
    public void SetupAtRest() => Open();

    [GlobalSetup(Target = nameof(FrameAtItsBusiest))]
    public void SetupBusiest()
    {
        Open();
        if (GameManager.Cur?.Mod is not { } mod) return;
        _keepBusy = DeckTableBusy.For(mod);
        if (_keepBusy is not null)
        {
            // Enough seconds of events for the flights to overlap as they would at their busiest.
            for (var i = 0; i < 12; i++)
            {
                _keepBusy();
                _host.Steps(30, 1.0 / 30.0);
            }
            return;
        }

        var ceremony = new SceneObject("CeremonyParent");
        ceremony.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        GameMod.CallHook(mod, nameof(GameMod.OnCeremonyAnimInit), m => m.OnCeremonyAnimInit(ceremony, new WinningCeremonyEffect { Id = GameModSpace.MeteorCeremony }));
        // Long enough for the shower to reach its steady count.
        _host.Steps(150, 1.0 / 30.0);
    }

    private void Open()
    {
        var data = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var prefs = new MemoryPreferenceStore();
        _uses =
        [
            Resources.Store.Use(new ResourceStore(Path.Combine(DeckSeed.RepositoryRoot(), "resources"))),
            AppFolders.Source.Use(new FixedAppFolders(data, data)),
            Preferences.Store.Use(prefs),
        ];
        var size = Size.Split('x').Select(int.Parse).ToArray();
        _host = new HeadlessHost(size[0], size[1]);
        _uses = [.. _uses, PlatformServices.Attach(_host.Engine)];
        DeckSeed.Write(data, DeckIdHelper.Parse(Deck), prefs);
        GameScenes.Register(_host.Engine);
        _host.Engine.Scenes.Load(SceneLoader.InGameName);
        // The deal laid out, the stars made, the HUD's entrance over.
        _host.Steps(150, 1.0 / 30.0);
    }

    [Benchmark]
    public void FrameAtRest() => _host.Step(1.0 / 30.0);

    [Benchmark]
    public void FrameAtItsBusiest()
    {
        if (_keepBusy is not null && ++_frame % 30 == 0) _keepBusy();
        _host.Step(1.0 / 30.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        for (var i = _uses.Length - 1; i >= 0; i--) _uses[i].Dispose();
    }
}
