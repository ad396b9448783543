using Kestrin.Desktop;
using Kestrin.Platform;

var options = DesktopOptions.Parse(args);
using var host = new WindowHost(new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    TargetFrameRate = options.FrameRate,
});

if (options.CheckScene == "sprites")
{
    using var recorder = new Recorder(options.RecordPath);
    var script = options.InputScriptPath is { } scriptPath ? InputScript.Load(scriptPath) : null;
    script?.Start((int)host.Position.X, (int)host.Position.Y);
    host.Run(new SpriteCheckClient(host, options, recorder, script));
    return 0;
}

if (options.CheckScene == "clip")
{
    using var recorder = new Recorder(options.RecordPath);
    host.Run(new ClipCheckClient(host, options, recorder));
    return 0;
}

Console.WriteLine("Kestrin: the game scenes are not built yet.");
return 0;
