using Kestrin;
using Kestrin.Desktop;
using Kestrin.Platform;

var options = DesktopOptions.Parse(args);
if (options.ResourcesPath is { } resources) Resources.Store.SetGlobal(new ResourceStore(resources));
Kestrin.GameFonts.RegisterLoader(Resources.Current);

// One game per data folder: a second one would overwrite the first one's saves.
var dataFolder = DesktopAppFolders.Choose(Environment.GetEnvironmentVariable);
RandomSeed.Apply(Environment.GetEnvironmentVariable);
var lockResult = DataFolderLock.TryTake(dataFolder, out var folderLock);
using var heldFolder = folderLock;
if (lockResult == DataFolderLockResult.HeldElsewhere)
{
    Log.Warning("data folder in use by another game: " + dataFolder);
    Console.Error.WriteLine(AlreadyRunningNotice.Line);
    return AlreadyRunningNotice.Show(options);
}

var folders = new DesktopAppFolders();
AppFolders.Source.SetGlobal(folders);
// Unlocked, the folder is not ours alone (or not writable at all): the run saves nothing and says so.
if (lockResult == DataFolderLockResult.Failed) LocalSaveBlock.Block("data folder lock failed");
Preferences.Store.SetGlobal(FilePreferenceStore.InFolder(folders));

// What needs no window is read and decoded on workers while the window and its GL context open.
var prefetch = options.CheckScene is null ? StartUpPrefetch.Begin(Resources.Current) : null;

// The game opens in the stored shape and full-screen state, so the start-up changes nothing
// and the window does not jump; the check scenes take theirs from the command line.
if (Startup.OpenWindow(options.CheckScene is null ? GameWindow.Options() : Startup.CommandLineWindow(options)) is not { } host)
    return Startup.NoWindowExit;
using var window = host;
var engine = new Engine(host);
engine.InstallGlobally();
using var services = PlatformServices.Attach(engine);
prefetch?.JoinFont();
Startup.InstallFont(engine);

if (options.CheckScene is { } check) return CheckScenes.Run(check, host, engine, options);

var audio = new RaylibAudioBackend();
audio.Open();
Audio.Player.SetGlobal(new AudioPlayer(audio));
GameScenes.Register(engine);
GameWindow.ApplyFullScreen(host);
host.SettledSizeLimit = WindowShapeLimit.Limit;
GameInProgressKeeper.Create();
using var witness = GameWindow.Witness(engine, options);
using var traces = GameWitness.Attach(host, engine, options, witness as Recorder);
SettledHeap.CollectOnce(engine, SceneLoader.InGameName);
engine.Scenes.Load(FirstScene.Name);
try
{
    host.Run(engine);
}
catch (Exception e)
{
    // The loop has delivered pause and quit already; this only ends the process cleanly.
    Log.Exception(e, "game loop");
    return 1;
}
finally
{
    audio.Close();
}

return 0;
