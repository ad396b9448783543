using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "gallery" check scene: the shipped gallery archive installed into the data folder,
/// Penguin complete, and the gallery popup open on Penguin over the veiled table. With `--open
/// share` (the default) all three frames are done, so the popup shows frame 0 with its share
/// buttons; the network counts as up and addresses go to a recording opener. With `--open buy`
/// the frames are empty and the wallet holds nine pieces' price. The record gets "popup at T",
/// "clipboard …", "opened URL at T", "wallet V at T" and "frame KEY STATUS" lines; the popup's
/// "gallery …" trace lines time the screenshots.
/// </summary>
internal static class GalleryCheckScene
{
    public const string Name = "GalleryCheck";

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, script) = stage;
        GameScenes.Register(engine);
        // A share completes an achievement; its notice would slide over the buttons this stage clicks.
        AchievementNotificationQueue.SetIgnoreAndClear(Name);
        stage.AddWitness();
        var traces = new SceneObject(engine, "TraceWitness");
        var witness = traces.AddComponent<TraceWitness>();
        witness.Options = options;
        witness.Recorder = recorder;
        // The script's "after" lines wait on the trace; the stage has already started it.
        witness.Script = script;
        SceneWiring.Begin(engine, SceneWiring.TableColor);

        var zip = Path.Combine(Kestrin.Platform.Resources.Current.Root, GalleryPatchSource.ShippedArchivePath + ".zip");
        var copy = Path.Combine(Path.GetTempPath(), "kestrin-gallery-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".zip");
        File.Copy(zip, copy, overwrite: true);
        var failed = GalleryPatch.Install(copy, GalleryPatchSource.Shipped().Sha1);
        File.Delete(copy);
        recorder.Write("install " + (failed ?? "done"));

        MyDeckHelper.ObtainDeck(DeckId.Penguin);
        foreach (var item in DeckDB.Find(DeckId.Penguin)!.EachCollectableItem().ToList()) MyDeckHelper.ObtainItem(item);
        MyNewMarkers.GalleryFrame.Check(new GalleryFrameKey(DeckId.Penguin, 0));
        bool buy = options.Open == "buy";
        if (buy) Wallet.ForceSet(Economy.PriceOfGalleryPuzzle * GalleryHelper.TotalPieceForIdx(0));
        else for (int i = 0; i < GalleryConst.FramePerDeck; i++) MyGallery.SetCompleteFrame(new GalleryFrameKey(DeckId.Penguin, i));

        Http.Current.ForceOnline = true;
        var opener = new RecordingUrlOpener();
        UrlOpener.Current.Use(opener);
        var driver = new SceneObject(engine, Name).AddComponent<Driver>();
        driver.Recorder = recorder;
        driver.Opener = opener;
    }

    private sealed class Driver : Component
    {
        private int _frames;
        private int _opened;
        private int _money = -1;
        private string _clipboard = "";
        private GalleryPopup? _popup;

        public Recorder Recorder { get; set; } = null!;

        public RecordingUrlOpener Opener { get; set; } = null!;

        private string T => Engine.Time.UnscaledTime.ToString("0.000", CultureInfo.InvariantCulture);

        protected override void Update()
        {
            _frames++;
            if (_frames == 3)
            {
                _popup = GalleryPopup.Open(DeckId.Penguin);
                Recorder.Write("popup " + (_popup is null ? "missing" : "open") + " at " + T);
            }
            BackKeyBinder.Update();
            if (Clipboard.LastText != _clipboard)
            {
                _clipboard = Clipboard.LastText;
                Recorder.Write("clipboard " + _clipboard.Replace("\n", "\\n", StringComparison.Ordinal) + " at " + T);
            }
            while (_opened < Opener.Opened.Count) Recorder.Write("opened " + Opener.Opened[_opened++] + " at " + T);
            if (Wallet.Money != _money)
            {
                _money = Wallet.Money;
                Recorder.Write("wallet " + _money.ToString(CultureInfo.InvariantCulture) + " at " + T);
            }
            if (_popup is { } popup && !popup.IsAlive)
            {
                _popup = null;
                Recorder.Write("popup closed at " + T);
            }
        }
    }
}
