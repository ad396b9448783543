using Kestrin.Desktop;
using Kestrin.Platform;

var options = DesktopOptions.Parse(args);
if (options.ResourcesPath is { } resources) Resources.Store.SetGlobal(new ResourceStore(resources));

using var host = new WindowHost(new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    TargetFrameRate = options.FrameRate,
});
var engine = new Engine(host);
engine.InstallGlobally();

if (options.CheckScene == "sprites")
{
    using var recorder = new Recorder(options.RecordPath);
    var script = options.InputScriptPath is { } scriptPath ? InputScript.Load(scriptPath) : null;
    script?.Start((int)host.Position.X, (int)host.Position.Y);
    SpriteCheckScene.Register(engine, options, recorder, script);
    engine.Scenes.Load(SpriteCheckScene.Name);
    host.Run(engine);
    return 0;
}

Console.WriteLine("Kestrin: the game scenes are not built yet.");
return 0;
