using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The check scenes' recorder over the game itself, for the window tests: screenshots, the
/// input script, the record file and a frame limit, kept across scene loads.
/// </summary>
internal static class GameWitness
{
    public static bool IsAsked(DesktopOptions options) =>
        options.Screenshots.Count > 0 || options.TraceScreenshots.Count > 0 || options.QuitOn is not null
        || options.RecordPath is not null || options.InputScriptPath is not null || options.Frames > 0;

    public static Recorder? Attach(WindowHost host, Engine engine, DesktopOptions options)
    {
        if (!IsAsked(options)) return null;
        var recorder = new Recorder(options.RecordPath);
        var script = options.InputScriptPath is { } scriptPath ? InputScript.Load(scriptPath) : null;
        var stage = new CheckStage(engine, options, recorder, script);
        stage.AddWitness();
        var traces = new SceneObject(engine, "TraceWitness");
        var witness = traces.AddComponent<TraceWitness>();
        witness.Options = options;
        witness.Recorder = recorder;
        // The game shapes its window during start-up: the script reads the window's place later.
        witness.Script = script;
        witness.Host = host;
        foreach (var obj in engine.Objects.All)
            if (obj.Name is "Recorder" or "TraceWitness") obj.KeepAcrossLoads();
        return recorder;
    }
}
