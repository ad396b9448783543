using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>The hidden diagnostic scenes the window tests run: "sprites", "text", "clip", "cards" and "ui".</summary>
internal static class CheckScenes
{
    public static int Run(string check, WindowHost host, Engine engine, DesktopOptions options)
    {
        using var recorder = new Recorder(options.RecordPath);
        var script = options.InputScriptPath is { } scriptPath ? InputScript.Load(scriptPath) : null;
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
            case "clip":
                ClipCheckScene.Register(engine, options, recorder, script);
                scene = ClipCheckScene.Name;
                break;
            case "cards":
                CardCheckScene.Register(engine, options, recorder, script);
                scene = CardCheckScene.Name;
                break;
            case "ui":
                UICheckScene.Register(engine, options, recorder, script);
                scene = UICheckScene.Name;
                break;
            default:
                Console.Error.WriteLine("unknown check scene: " + check);
                return 2;
        }

        script?.Start((int)host.Position.X, (int)host.Position.Y);
        engine.Scenes.Load(scene);
        host.Run(engine);
        return 0;
    }
}
