using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "challenge" check scene: the real challenge screen in the --deck theme over seeded
/// progress (a completed "Win_1" worth 50 coins first, rewarded and in-progress items) and 3 wins
/// of 8 draw-one games. At frame 40 it collects the first reward as the button would, at frame 70
/// it asks again; --open statistics opens the statistics tab instead and shares it at frame 40
/// over a clipboard holding "keep". The record gets "balance V at T", "trophies N at T" and "sound NAME at T".
/// </summary>
internal static class ChallengeCheckScene
{
    public const string Name = "ChallengeCheck";
    public const int CollectFrame = 40;
    public const int AgainFrame = 70;

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        GameScenes.Register(engine);
        stage.AddWitness();
        var deck = DeckIdHelper.Parse(options.Deck ?? DeckIdHelper.Serialize(DeckId.Default));
        if (!DeckIdHelper.IsInvalid(deck)) UserEquip.SetDeck(deck);
        Seed();

        var cameraObj = new SceneObject(engine, "Main Camera");
        cameraObj.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var camera = cameraObj.AddComponent<Camera>();
        var root = new SceneObject(engine, "UI Root");
        var layer = engine.Layers.NameToLayer("UI");
        if (layer >= 0) root.Layer = layer;
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        var panel = ChallengeScene.BuildPanel(root, camera);
        if (options.Open == "statistics")
        {
            panel.ShowTab(ChallengeTabType.Statistics);
            Clipboard.SetText("keep");
        }

        var driver = new SceneObject(engine, Name).AddComponent<Driver>();
        driver.Recorder = recorder;
        driver.Panel = panel;
        SoundPlayer.Played.Use((url, _) => recorder.Write("sound " + url.Name + " at " + F(FrameTime.Current.UnscaledTime)));
        var wide = engine.ScreenSize.Width >= engine.ScreenSize.Height;
        recorder.Write("challenge " + (wide ? "wide" : "tall") + " items " + panel.AchievementTab!.Models.Count);
        if (R.ChallengeUI.LoadAtlas() is null) recorder.Write("atlas missing");
    }

    private static void Seed()
    {
        Wallet.JustSet(250);
        StatDB.Reset();
        StatDB.OneCard.JustSet(StatId.InGameWin, 3);
        StatDB.OneCard.JustSet(StatId.InGamePlay, 8);
        StatDB.OneCard.JustSet(StatId.InGameBestTime, 90);
        StatDB.OneCard.JustSet(StatId.InGamePlayTimeWin, 400);
        StatDB.Total.JustSet(StatId.InGameWin, 3);
        StatDB.Total.JustSet(StatId.InGamePlay, 8);
        StatDB.Total.JustSet(StatId.InGameMoveCard, 380);
        // Win_1 done and not collected; the first play and time steps collected; the rest under way.
        AchievementUserState.Load(new AchievementSerDe([],
            [new AchievementKey("Win", 2), new AchievementKey("Play", 1), new AchievementKey("TimeAttack", 2), new AchievementKey("MoveCards", 1)],
            [new AchievementKey("TimeAttack", 1)]));
    }

    private static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    private sealed class Driver : Component
    {
        private int _frame;
        private string _balance = "";
        private string _trophies = "";
        private string _clipboard = "";

        public Recorder Recorder { get; set; } = null!;

        public ChallengePanel Panel { get; set; } = null!;

        protected override void Update()
        {
            _frame++;
            BackKeyBinder.Update();
            var tab = Panel.AchievementTab!;
            if ((_frame == CollectFrame || _frame == AgainFrame) && tab.IsActiveAndEnabled) FirstCollectable(tab)?.RequestAccept();
            var t = F(FrameTime.Current.UnscaledTime);
            if (_frame == CollectFrame && Panel.StatTab is { IsActiveAndEnabled: true })
            {
                StatTab.OnClickShare();
                Recorder.Write("share at " + t);
            }
            if (Clipboard.LastText != _clipboard)
            {
                _clipboard = Clipboard.LastText;
                Recorder.Write("clipboard " + _clipboard + " at " + t);
            }
            if (tab.CoinValue!.Text != _balance)
            {
                _balance = tab.CoinValue.Text;
                Recorder.Write("balance " + _balance + " at " + t);
            }
            if (tab.CompleteCount!.Text != _trophies)
            {
                _trophies = tab.CompleteCount.Text;
                Recorder.Write("trophies " + _trophies + " at " + t);
            }
        }

        private static AchievementCell? FirstCollectable(AchievementTab tab) =>
            tab.Table!.SceneObject.Children.Select(r => r.GetComponent<AchievementRow>()?.First)
                .FirstOrDefault(c => c != null && c.LastShownItemKey == tab.Models[0].Key);
    }
}
