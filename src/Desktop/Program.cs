using Kestrin.Desktop;
using Kestrin.Platform;

var options = DesktopOptions.Parse(args);
if (options.ResourcesPath is { } resources) Resources.Store.SetGlobal(new ResourceStore(resources));
Kestrin.GameFonts.RegisterLoader(Resources.Current);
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
Kestrin.GameFonts.Install(engine);

if (options.CheckScene is { } check) return CheckScenes.Run(check, host, engine, options);

var audio = new RaylibAudioBackend();
audio.Open();
Audio.Player.SetGlobal(new AudioPlayer(audio));
// The game's scenes register themselves here once they exist; "Start" is the first.
if (engine.Scenes.IsRegistered(FirstScene.Name)) engine.Scenes.Load(FirstScene.Name);
else Log.Warning("scene not registered: " + FirstScene.Name);
host.Run(engine);
audio.Close();
return 0;
