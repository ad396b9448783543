using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "panels" check scene: the in-game panels from their templates over the table in the
/// deck given by --deck, with no game running. "--panel pause" (the default) shows the pause panel at
/// time scale 0, "question" the automatic-completion question, "tap" tap to start, "skip" the
/// ceremony's tap to skip, its caption at the bottom of the screen, and "tutorial" the tutorial,
/// whose record gets "tutorial page P" at each page change.
/// </summary>
internal static class PanelsCheckScene
{
    public const string Name = "PanelsCheck";

    public static void Build(CheckStage stage)
    {
        var engine = stage.Engine;
        ShellTemplates.Register(engine);
        PanelTemplates.Register(engine);
        stage.AddWitness();
        var deck = DeckIdHelper.Parse(stage.Options.Deck ?? DeckIdHelper.Serialize(DeckId.Default));
        if (!DeckIdHelper.IsInvalid(deck)) UserEquip.SetDeck(deck);
        stage.AddCamera(DeckThemeDB.Equipped.Get(ColorTag.GameBG).ToVector4());
        var root = new SceneObject(engine, "UI Root");
        var uiRoot = root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        var driver = new SceneObject(engine, "PanelsCheck").AddComponent<Driver>();
        driver.Recorder = stage.Recorder;
        var panel = stage.Options.Panel ?? "pause";
        switch (panel)
        {
            case "tutorial":
                driver.Tutorial = TutorialPopup.Open();
                break;
            case "question":
                if (R.HUD.InstantiateAutoCompletePanel() is { } question) question.SceneObject.SetParent(root);
                break;
            case "tap":
                if (R.HUD.InstantiateTapToStart() is { } tap) tap.SceneObject.SetParent(root);
                break;
            case "skip":
                if (R.HUD.InstantiateTapToSkipCeremony() is { } skip)
                {
                    skip.SetParent(root);
                    // No display here: the caption sits at the screen's bottom edge instead.
                    if (skip.GetComponent<TapToSkipCeremony>()?.Pill is { } pill)
                        pill.Transform.LocalPosition = pill.Transform.LocalPosition with { Y = -UIScreen.DesignSize.Y / 2f + TapToSkipCeremonyTemplate.BottomMargin + TapToSkipCeremonyTemplate.PillHeight / 2f };
                }

                break;
            default:
                FrameTime.Current.TimeScale = 0f;
                if (R.HUD.PullPausePanel() is { } pause)
                {
                    pause.SceneObject.SetParent(root);
                    pause.SceneObject.SetActive(true);
                }

                break;
        }

        stage.Recorder.Write("panel " + panel + " root " + uiRoot.SceneObject.Children.Count.ToString(CultureInfo.InvariantCulture));
    }

    private sealed class Driver : Component
    {
        private string? _page;

        public Recorder Recorder { get; set; } = null!;

        public TutorialPopup? Tutorial { get; set; }

        protected override void Update()
        {
            if (Tutorial is not { IsAlive: true, Page: { } page } || page.Text == _page) return;
            _page = page.Text;
            Recorder.Write("tutorial page " + _page);
        }
    }
}
