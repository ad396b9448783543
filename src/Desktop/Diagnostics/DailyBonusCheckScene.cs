using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "dailybonus" check scene: the deck given by --deck is equipped, the day has had two
/// wins, and the daily-bonus popup is open over the table. Escape closes it; the record says when.
/// </summary>
internal static class DailyBonusCheckScene
{
    public const string Name = "DailyBonusCheck";

    public static void Build(CheckStage stage)
    {
        var engine = stage.Engine;
        ShellTemplates.Register(engine);
        engine.Templates.Register(R.UI.DailyBonusPopupPath, DailyBonusPopupTemplate.Build);
        stage.AddWitness();
        stage.AddCamera(SceneWiring.TableColor);
        var root = new SceneObject(engine, "UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        var deck = DeckIdHelper.Parse(stage.Options.Deck ?? DeckIdHelper.Serialize(DeckId.Default));
        if (!DeckIdHelper.IsInvalid(deck)) UserEquip.SetDeck(deck);
        DailyBonus.Clear();
        DailyBonus.Request();
        DailyBonus.Request();
        var driver = new SceneObject(engine, "DailyBonusCheck").AddComponent<Driver>();
        driver.Recorder = stage.Recorder;
        driver.Popup = DailyBonusPopup.Open();
        stage.Recorder.Write("stars " + DailyBonus.CalTodayRequest().ToString(CultureInfo.InvariantCulture));
    }

    private sealed class Driver : Component
    {
        private int _frames;
        private bool _closed;

        public Recorder Recorder { get; set; } = null!;

        public DailyBonusPopup? Popup { get; set; }

        protected override void Update()
        {
            _frames++;
            BackKeyBinder.Update();
            if (!_closed && Popup is not null && !Popup.IsAlive)
            {
                _closed = true;
                Recorder.Write("frame " + _frames.ToString(CultureInfo.InvariantCulture) + " popup closed");
            }
        }
    }
}
