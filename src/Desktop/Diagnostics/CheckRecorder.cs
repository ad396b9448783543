/*
 * Follows a check run frame by frame and leaves a text record of it. Update advances one frame
 * counter, and nearly everything else hangs on it: the input script, the shape and full-screen
 * switches, the screenshots and the end of the run each compare their own frame number with it.
 * Recorder and Options must be set before the first Update, while Script may stay null. The pause
 * and quit callbacks add the closing lines.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The check scene's witness: writes each frame's pointer edges and back presses, pause and
/// quit to the record file; takes the screenshot; paces the input script; ends the run. Before
/// each pause(true), so also at quit, it writes how the window presents frames and the frame line:
/// the window's frames drawn (partial ones among them) and skipped.
/// </summary>
internal sealed class CheckRecorder : Component
{
    private int _frames;
    private ScreenSize _size;
    /// <summary>
    /// Null until the shape switch has happened, so a back frame earlier than the shape frame
    /// restores nothing.
    /// </summary>
    private WindowShape? _shapeBefore;

    public Recorder Recorder { get; set; } = null!;

    public DesktopOptions Options { get; set; } = null!;

    public InputScript? Script { get; set; }

    protected override void Update()
    {
        // Counted before any comparison, so the first frame is 1 and an option left at 0 never
        // matches.
        _frames++;
        var frame = _frames.ToString(CultureInfo.InvariantCulture);
        if (_frames == 1) Recorder.Write("started");
        Script?.FrameStarted(_frames);
        if (Engine.ScreenSize != _size)
        {
            _size = Engine.ScreenSize;
            Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"frame {frame} size {_size.Width}x{_size.Height} at {Engine.Time.UnscaledTime:0.000}"));
        }

        if (Options.Shape is { } shape && _frames == Options.ShapeFrame && Engine.Host is { } host)
        {
            _shapeBefore = host.Shape;
            // An unknown shape name makes Enum.Parse throw here, when the frame is reached, not
            // when the command line is read. The record line reads the shape back from the host.
            host.Shape = Enum.Parse<WindowShape>(shape, ignoreCase: true);
            Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"frame {frame} shape {host.Shape} at {Engine.Time.UnscaledTime:0.000}"));
        }

        if (_shapeBefore is { } before && _frames == Options.ShapeBackFrame && Engine.Host is { } back)
        {
            back.Shape = before;
            Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"frame {frame} shape {back.Shape} at {Engine.Time.UnscaledTime:0.000}"));
        }

        var input = Engine.Input;
        if (input.PointerEdges.Count > 0)
        {
            var edges = input.PointerEdges.Select(e => string.Create(CultureInfo.InvariantCulture,
                $"{(e.Kind == PointerEdgeKind.Press ? "press" : "release")}@{e.Position.X:0},{e.Position.Y:0}"));
            Recorder.Write("frame " + frame + " edges " + string.Join(' ', edges));
        }

        for (var i = 0; i < input.BackPresses; i++) Recorder.Write("frame " + frame + " back");

        // The game sets the phone's screen-sleep time-out every frame; the desktop notes it once.
        if (Engine.Host is { } sleepy) sleepy.SleepTimeoutSeconds = 120;

        if (Engine.Host is { } window && (_frames == Options.FullScreenFrame || _frames == Options.WindowedFrame))
        {
            // One test serves both frames: with full screen at 5 and windowed at 9, frame 5 sets
            // true and frame 9 sets false. If both name the same frame, full screen wins.
            window.IsFullScreen = _frames == Options.FullScreenFrame;
            Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"frame {frame} full screen {window.IsFullScreen} at {Engine.Time.UnscaledTime:0.000}"));
        }

        foreach (var (at, path) in Options.Screenshots)
        {
            if (at != _frames) continue;
            var name = Path.GetFileName(path);
            Engine.Host?.Renderer.CaptureScreenshot(path, ok => Recorder.Write("screenshot " + name + (ok ? " ok" : " failed")));
        }

        foreach (var (at, path) in Options.FullScreenshots)
        {
            // The redraw needs a WindowHost; under any other host the pair is skipped and the
            // record gets no line for it.
            if (at != _frames || Engine.Host is not WindowHost pair) continue;
            var name = Path.GetFileName(path);
            pair.Renderer.CaptureScreenshot(path, ok => Recorder.Write("screenshot " + name + (ok ? " ok" : " failed")));
            var full = DesktopOptions.FullRedrawPath(path);
            pair.CaptureFullRedraw(full, (ok, kind) => Recorder.Write("screenshot " + Path.GetFileName(full) + (ok ? " ok" : " failed") + " after a " + kind + " frame"));
        }

        // Stands after the screenshot loops, so a shot due on the last frame is asked for before
        // the quit.
        if (Options.Frames > 0 && _frames == Options.Frames)
        {
            Recorder.Write("frames done");
            Engine.RequestQuit();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The counters are written only on the way into a pause; a resume adds just its own line.
        if (paused && Engine.Host is WindowHost window)
        {
            Recorder.Write("frame " + _frames.ToString(CultureInfo.InvariantCulture) + " present " + window.PresentPath);
            Recorder.Write(string.Create(CultureInfo.InvariantCulture,
                $"frame {_frames} drawn {window.FramesDrawn} partial {window.FramesPartial} skipped {window.FramesSkipped}"));
        }

        Recorder.Write(paused ? "pause(true)" : "pause(false)");
    }

    protected override void OnApplicationQuit() => Recorder.Write("quit");
}
