using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// Takes the screenshots asked for after trace lines, and quits after one, timed in real
/// seconds from the frame the line was written in; starts the input script once the game has
/// shaped its window.
/// </summary>
internal sealed class TraceWitness : Component
{
    private readonly List<(double At, string Path)> _shots = new();
    private double? _quitAt;

    public DesktopOptions Options { get; set; } = null!;

    public Recorder Recorder { get; set; } = null!;

    /// <summary>The input script, started once the window has taken its shape.</summary>
    public InputScript? Script { get; set; }

    public WindowHost? Host { get; set; }

    public const int ScriptStartFrame = 20;

    private int _frames;

    protected override void OnCreated() => PlayTrace.Written += OnTrace;

    protected override void OnDestroyed() => PlayTrace.Written -= OnTrace;

    private void OnTrace(string line)
    {
        Script?.TraceWritten(line);
        var now = Engine.Time.UnscaledTime;
        foreach (var (prefix, seconds, path) in Options.TraceScreenshots)
            if (line.StartsWith(prefix, StringComparison.Ordinal)) _shots.Add((now + seconds, path));
        if (Options.QuitOn is { } quit && _quitAt is null && line.StartsWith(quit.Prefix, StringComparison.Ordinal)) _quitAt = now + quit.Seconds;
        if (line.StartsWith("state ", StringComparison.Ordinal))
            foreach (var name in Options.TraceWidgets) WriteWidget(name);
    }

    // "widget NAME X Y": the centre of the active widget of that name in window pixels (top-left origin), for a script to click.
    private void WriteWidget(string name)
    {
        if (UIRoot.Current is not { } root) return;
        var widgets = new List<UIWidget>();
        root.SceneObject.GetComponentsInChildren(widgets);
        var widget = widgets.FirstOrDefault(w => w.SceneObject.Name == name);
        if (widget is null) return;
        var local = root.Transform.InverseTransformPoint(widget.Transform.Position);
        var p = root.UIToScreen(new System.Numerics.Vector2(local.X, local.Y));
        Recorder.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"widget {name} {p.X:0} {Engine.ScreenSize.Height - p.Y:0}"));
    }

    protected override void Update()
    {
        if (++_frames == ScriptStartFrame && Script is not null && Host is not null) Script.Start((int)Host.Position.X, (int)Host.Position.Y);
        var now = Engine.Time.UnscaledTime;
        for (var i = _shots.Count - 1; i >= 0; i--)
        {
            if (_shots[i].At > now) continue;
            var path = _shots[i].Path;
            _shots.RemoveAt(i);
            var name = Path.GetFileName(path);
            Engine.Host?.Renderer.CaptureScreenshot(path, ok => Recorder.Write("screenshot " + name + (ok ? " ok" : " failed")));
        }

        if (_quitAt is { } at && at <= now)
        {
            _quitAt = null;
            Engine.RequestQuit();
        }
    }
}
