using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// More of the check scenes' watching over the game itself, for the window tests: the input
/// script, screenshots and a quit after trace lines. It joins the game run's recorder when there
/// is one, else makes its own; kept across scene loads. The window keeps its stored shape.
/// </summary>
internal static class GameWitness
{
    public static bool IsAsked(DesktopOptions options) =>
        options.TraceScreenshots.Count > 0 || options.QuitOn is not null || options.InputScriptPath is not null;

    /// <summary>Gives the recorder it made, none when it joined <paramref name="existing"/> or was not asked for.</summary>
    public static Recorder? Attach(WindowHost host, Engine engine, DesktopOptions options, Recorder? existing)
    {
        if (!IsAsked(options)) return null;
        var recorder = existing ?? new Recorder(options.RecordPath);
        var script = options.InputScriptPath is { } scriptPath ? InputScript.Load(scriptPath) : null;
        if (existing is null) new CheckStage(engine, options, recorder, script).AddWitness();
        foreach (var obj in engine.Objects.All)
        {
            if (obj.Name != "Recorder") continue;
            obj.KeepAcrossLoads();
            if (obj.GetComponent<CheckRecorder>() is { } check) check.Script = script;
        }

        var traces = new SceneObject(engine, "TraceWitness");
        traces.KeepAcrossLoads();
        var witness = traces.AddComponent<TraceWitness>();
        witness.Options = options;
        witness.Recorder = recorder;
        // The game shapes its window during start-up: the script reads the window's place later.
        witness.Script = script;
        witness.Host = host;
        return existing is null ? recorder : null;
    }
}
