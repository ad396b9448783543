using Kestrin;
using Kestrin.Desktop;
using Kestrin.Platform;

var options = DesktopOptions.Parse(args);
if (options.ResourcesPath is { } resources) Resources.Store.SetGlobal(new ResourceStore(resources));
var folders = new DesktopAppFolders();
AppFolders.Source.SetGlobal(folders);
Preferences.Store.SetGlobal(FilePreferenceStore.InFolder(folders));

using var host = new WindowHost(new WindowOptions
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
// The game's scenes register themselves here once they exist; "Start" is the first.
// Least form until the shell's start-up lands: the play scene alone, and the keeper of a carried game.
if (!engine.Scenes.IsRegistered(InGameScene.Name)) engine.Scenes.Register(InGameScene.Name, () => InGameScene.Build());
GameInProgressKeeper.Create();
using var witness = GameWitness.Attach(host, engine, options);
if (engine.Scenes.IsRegistered(FirstScene.Name)) engine.Scenes.Load(FirstScene.Name);
else engine.Scenes.Load(InGameScene.Name);
host.Run(engine);
audio.Close();
return 0;
