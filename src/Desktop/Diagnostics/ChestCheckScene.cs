using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "chest" check scene: the game's own scenes over a fresh player with coins for three
/// draws and the first scripted draws pinned to group 0, where a few frames in the draw is bought
/// as the result panel's draw button buys it, and the real "OpenChest" scene loads. The witnesses
/// stay across the loads: the record gets "wallet N" before and after, "scene NAME at T" for each
/// load and "owned DECK" once the reveal shows; the chest's own trace lines drive the screenshots.
/// </summary>
internal static class ChestCheckScene
{
    public const string Name = "ChestCheck";
    public const string GroupPreference = "DeckGashaInitial_Group";
    public const int BuyFrame = 5;

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, script) = stage;
        GameScenes.Register(engine);
        // The first draw completes an achievement; its notice would slide over the scene this stage checks.
        AchievementNotificationQueue.SetIgnoreAndClear(Name);
        stage.AddWitness();
        var traces = new SceneObject(engine, "TraceWitness");
        traces.KeepAcrossLoads();
        var witness = traces.AddComponent<TraceWitness>();
        witness.Options = options;
        witness.Recorder = recorder;
        foreach (var obj in engine.Objects.All)
            if (obj.Name == "Recorder") obj.KeepAcrossLoads();

        // A scene of the game's own shape first, so the start-up's one-time work is done before the fixture is set.
        SceneWiring.Begin(engine, OpenChestScene.Background);
        var driver = new SceneObject(engine, Name).AddComponent<Driver>();
        driver.SceneObject.KeepAcrossLoads();
        driver.Recorder = recorder;
    }

    private sealed class Driver : Component
    {
        private int _frames;
        private string _scene = "";
        private bool _ownedWritten;

        public Recorder Recorder { get; set; } = null!;

        protected override void Update()
        {
            _frames++;
            var scene = Engine.Scenes.ActiveName;
            if (scene != _scene)
            {
                _scene = scene;
                Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"scene {scene} at {Engine.Time.UnscaledTime:0.000}"));
            }
            if (_frames == BuyFrame) Buy();
            if (!_ownedWritten && OpenChestMain.Vars.GashaResultToShow is { } result && scene == SceneLoader.OpenChestName
                && SceneObject.Find("OpenChest")?.GetComponent<OpenChestMain>() is { } main && main.UITadaRoot is { ActiveSelf: true })
            {
                _ownedWritten = true;
                Recorder.Write("owned " + DeckIdHelper.Serialize(result.DeckId) + " " + MyDeck.HasDeck(result.DeckId).ToString(CultureInfo.InvariantCulture).ToLowerInvariant()
                    + " wallet " + Wallet.Money.ToString(CultureInfo.InvariantCulture));
            }
            BackKeyBinder.Update();
        }

        private void Buy()
        {
            Preferences.Current.SetInt(GroupPreference, 0);
            Wallet.ForceSet(Economy.PriceOfDeckGasha * 3);
            Recorder.Write("wallet " + Wallet.Money.ToString(CultureInfo.InvariantCulture) + " price " + Economy.PriceOfDeckGasha.ToString(CultureInfo.InvariantCulture));
            var bought = DeckGashaHelper.BuyGashaWithCoinAndLoadScene(false);
            Recorder.Write("bought " + bought.ToString(CultureInfo.InvariantCulture).ToLowerInvariant() + " wallet " + Wallet.Money.ToString(CultureInfo.InvariantCulture));
        }
    }
}
