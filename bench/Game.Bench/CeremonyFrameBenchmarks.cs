using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// The heaviest ceremony frames, headless (logic and draw list), with all 52 cards in flight: the
/// default bounce (52 components in every fixed step) and the double ring (52 endless tweens),
/// both after the move aside with the result panel up. Aim: under a quarter of a 60 fps frame (4.2 ms).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CeremonyFrameBenchmarks
{
    private BenchPlayScene _scene = null!;

    [Params("DEFAULT_CEREMONY", "default_card_ring")]
    public string Ceremony { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        _scene = new BenchPlayScene(prefs);
        CeremonyReserved.TryPush(new DeckItemData(new DeckItemKey(DeckId.Default, Ceremony), DeckItemType.CardCeremony, "", 0, ""));
        CeremonyNext.SampleAndPreload(DeckId.Default);
        _scene.GM.WinAndTransitToNext();
        // Through the lead-in and the run to the result, every card moving.
        for (var i = 0; i < 60 * 12 && !_scene.GM.Fsm.IsState(GameState.GameEnd); i++) _scene.Host.Step(1.0 / 60.0);
        _scene.Host.Steps(120);
        if (_scene.GM.CeremonyManager.Player is null) throw new InvalidOperationException("no ceremony ran");
    }

    [Benchmark]
    public void CeremonyFrame() => _scene.Host.Step(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
