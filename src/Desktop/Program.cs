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

if (options.CheckScene is { } check)
{
    using var recorder = new Recorder(options.RecordPath);
    var script = options.InputScriptPath is { } scriptPath ? InputScript.Load(scriptPath) : null;
    script?.Start((int)host.Position.X, (int)host.Position.Y);
    string scene;
    switch (check)
    {
        case "sprites":
            SpriteCheckScene.Register(engine, options, recorder, script);
            scene = SpriteCheckScene.Name;
            break;
        case "text":
            TextCheckScene.Register(engine, options, recorder, script);
            scene = TextCheckScene.Name;
            break;
        case "ui":
            UICheckScene.Register(engine, options, recorder, script);
            scene = UICheckScene.Name;
            break;
        default:
            Console.Error.WriteLine("unknown check scene: " + check);
            return 2;
    }

    engine.Scenes.Load(scene);
    host.Run(engine);
    return 0;
}

Console.WriteLine("Kestrin: the game scenes are not built yet.");
return 0;
