using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// What a second game on a held data folder shows instead of starting: a short notice in its
/// own window for a few seconds, no dialog to dismiss, and not one file of the folder touched
/// (no preferences, no audio). The check options can watch it (screenshots, the record file).
/// </summary>
internal static class AlreadyRunningNotice
{
    public const string SceneName = "AlreadyRunning";

    /// <summary>The exit code of a second game.</summary>
    public const int Exit = 3;

    /// <summary>The line on standard error.</summary>
    public const string Line = "Kestrin is already running with this data folder; this copy closes without touching it.";

    public const float Seconds = 3f;

    private static readonly Vector4 Background = new(0.08f, 0.22f, 0.16f, 1f);

    public static int Show(DesktopOptions options)
    {
        if (Startup.OpenWindow(Startup.CommandLineWindow(options)) is not { } host) return Exit;
        using var window = host;
        var engine = new Engine(host);
        engine.InstallGlobally();
        Startup.InstallFont(engine);
        using var recorder = new Recorder(options.RecordPath);
        var stage = new CheckStage(engine, options, recorder, null);
        engine.Scenes.Register(SceneName, () => Build(stage));
        engine.Scenes.Load(SceneName);
        host.Run(engine);
        return Exit;
    }

    private static void Build(CheckStage stage)
    {
        if (stage.Options.Screenshots.Count > 0 || stage.Options.RecordPath is not null) stage.AddWitness();
        stage.AddCamera(Background);
        var root = new SceneObject(stage.Engine, "UI Root");
        var ui = root.AddComponent<UIRoot>();
        Label(root, "Kestrin is already running", 40f, 52, Vector4.One);
        Label(root, "This window closes by itself", -50f, 36, new Vector4(0.85f, 0.9f, 0.85f, 1f));
        ui.StartRoutine(CloseLater(stage.Engine));
    }

    private static IEnumerator CloseLater(Engine engine)
    {
        yield return Wait.RealSeconds(Seconds);
        engine.RequestQuit();
    }

    private static void Label(SceneObject root, string text, float y, int size, Vector4 color)
    {
        var obj = new SceneObject(root.Engine, text);
        obj.SetParent(root);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var label = obj.AddComponent<UILabel>();
        label.Width = 720;
        label.Height = 90;
        label.FontSize = size;
        label.Alignment = UILabelAlignment.Center;
        label.Color = color;
        label.Text = text;
    }
}
