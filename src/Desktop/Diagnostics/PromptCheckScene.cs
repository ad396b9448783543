using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "rating" and "promotion" check scenes: the prompt's popup over the table, opened as
/// the game opens it, its figure sliding in. Answers go to a recording opener, never a browser;
/// the record gets "frame N answer FIRST SECOND", "frame N opened URL" and "frame N popup closed".
/// </summary>
internal static class PromptCheckScene
{
    public const string RatingName = "RatingCheck";
    public const string PromotionName = "PromotionCheck";

    public static void BuildRating(CheckStage stage) => Build(stage, R.UI.RatingPopupPath);

    public static void BuildPromotion(CheckStage stage) => Build(stage, R.UI.PromotionPopupPath);

    private static void Build(CheckStage stage, string path)
    {
        var engine = stage.Engine;
        ShellTemplates.Register(engine);
        PromptTemplates.Register(engine);
        stage.AddWitness();
        stage.AddCamera(SceneWiring.TableColor);
        var root = new SceneObject(engine, "UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        var driver = new SceneObject(engine, "PromptCheck").AddComponent<Driver>();
        driver.Recorder = stage.Recorder;
        driver.Opener = new RecordingUrlOpener();
        driver.Scope = UrlOpener.Current.Use(driver.Opener);
        driver.Popup = PromptPopups.Open(path, (first, second) =>
        {
            driver.Write("answer " + first + " " + second);
            if (!second) return;
            if (path == R.UI.PromotionPopupPath) Urls.OpenPromotion();
            else if (first) Urls.OpenStoreReview();
            else Urls.OpenFeedback();
        });
        if (driver.Popup is null) stage.Recorder.Write("popup missing");
    }

    private sealed class Driver : Component
    {
        private int _frames;
        private int _opened;
        private bool _closed;

        public Recorder Recorder { get; set; } = null!;

        public RecordingUrlOpener Opener { get; set; } = null!;

        public IDisposable? Scope { get; set; }

        public TwoDepthAskPopup? Popup { get; set; }

        public void Write(string line) => Recorder.Write("frame " + _frames.ToString(CultureInfo.InvariantCulture) + " " + line);

        protected override void Update()
        {
            _frames++;
            BackKeyBinder.Update();
            for (; _opened < Opener.Opened.Count; _opened++) Write("opened " + Opener.Opened[_opened]);
            if (!_closed && Popup is not null && !Popup.IsAlive)
            {
                _closed = true;
                Write("popup closed");
            }
        }

        protected override void OnDestroyed() => Scope?.Dispose();
    }
}
