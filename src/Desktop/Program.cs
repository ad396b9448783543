using Kestrin;
using Kestrin.Desktop;
using Kestrin.Platform;

var options = DesktopOptions.Parse(args);
if (options.ResourcesPath is { } resources) Resources.Store.SetGlobal(new ResourceStore(resources));
var folders = new DesktopAppFolders();
AppFolders.Source.SetGlobal(folders);
Preferences.Store.SetGlobal(FilePreferenceStore.InFolder(folders));

// The game opens in the stored shape and full-screen state, so the start-up changes nothing
// and the window does not jump; the check scenes take theirs from the command line.
// A run under test (screenshots, a script or a record) takes its size from the command line too.
using var host = new WindowHost(options.CheckScene is null && !GameWitness.IsAsked(options) ? GameWindow.Options() : new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    TargetFrameRate = options.FrameRate,
});
var engine = new Engine(host);
engine.InstallGlobally();
using var services = PlatformServices.Attach(engine);
if (NotoTextFont.ForLanguage("jp") is { } font)
{
    UILabel.DefaultFont = font;
    // Glyphs are rasterised for the pixels the UI root's design units cover.
    engine.AddFrameHook(FrameHookPoint.FrameStart, () =>
    {
        if (UIRoot.Current is { PixelSizeAdjustment: > 0 } root) font.RasterScale = 1f / root.PixelSizeAdjustment;
    });
}

if (options.CheckScene is { } check) return CheckScenes.Run(check, host, engine, options);

var audio = new RaylibAudioBackend();
audio.Open();
Audio.Player.SetGlobal(new AudioPlayer(audio));
GameScenes.Register(engine);
GameWindow.ApplyFullScreen(host);
GameInProgressKeeper.Create();
using var witness = GameWitness.Attach(host, engine, options);
engine.Scenes.Load(FirstScene.Name);
host.Run(engine);
audio.Close();
return 0;
