using System.Diagnostics;
using System.Globalization;

namespace Kestrin.Desktop;

/// <summary>
/// Scripted synthetic input, timed from frame starts so a test knows which frame each event
/// falls in. One step a line: "frame delayMs action [x y]", where action is move (window
/// pixels, top-left origin), press, release, escape or wheel N (N notches, positive away from
/// the user). A line "after PREFIX SECONDS action [x y]" is timed instead in real seconds from
/// the first trace line starting with PREFIX (which may hold spaces); those lines play in their
/// own order, apart from the frame-timed ones. '#' starts a comment.
/// </summary>
internal sealed class InputScript
{
    private readonly List<Step> _steps;
    private readonly object _gate = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frame;
    private double _frameStart;

    private readonly List<KeyedStep> _keyed;

    private InputScript(List<Step> steps, List<KeyedStep> keyed)
    {
        _steps = steps;
        _keyed = keyed;
    }

    private readonly record struct Step(int Frame, int DelayMs, string Action, int X, int Y);

    private sealed record KeyedStep(string Prefix, double Seconds, string Action, int X, int Y)
    {
        /// <summary>The script clock's milliseconds when it is due; none until its line is traced.</summary>
        public double? DueMs { get; set; }
    }

    private static readonly string[] Actions = ["move", "press", "release", "escape", "wheel"];

    public static InputScript Load(string path)
    {
        var steps = new List<Step>();
        var keyed = new List<KeyedStep>();
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int At(int i) => i < cells.Length ? int.Parse(cells[i], NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
            if (cells[0] == "after")
            {
                keyed.Add(ParseKeyed(cells));
                continue;
            }

            steps.Add(new Step(At(0), At(1), cells[2], At(3), At(4)));
        }

        return new InputScript(steps, keyed);
    }

    // The action is the first action word after a number; everything between "after" and that number is the prefix.
    private static KeyedStep ParseKeyed(string[] cells)
    {
        for (var i = 3; i < cells.Length; i++)
        {
            if (!Actions.Contains(cells[i]) || !double.TryParse(cells[i - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) continue;
            int At(int k) => k < cells.Length ? int.Parse(cells[k], NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
            return new KeyedStep(string.Join(' ', cells[1..(i - 1)]), seconds, cells[i], At(i + 1), At(i + 2));
        }

        throw new FormatException("input script: no action in " + string.Join(' ', cells));
    }

    /// <summary>Called on each trace line (main thread): the keyed steps waiting on it become due.</summary>
    public void TraceWritten(string line)
    {
        lock (_gate)
        {
            var now = _clock.Elapsed.TotalMilliseconds;
            foreach (var step in _keyed)
                if (step.DueMs is null && line.StartsWith(step.Prefix, StringComparison.Ordinal)) step.DueMs = now + step.Seconds * 1000;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Called by the scene at the start of every frame (main thread).</summary>
    public void FrameStarted(int frame)
    {
        lock (_gate)
        {
            _frame = frame;
            _frameStart = _clock.Elapsed.TotalMilliseconds;
            Monitor.PulseAll(_gate);
        }
    }

    private bool _started;

    /// <summary>Plays the steps on a background thread; window origin from the host, read once. Only the first call starts them.</summary>
    public void Start(int windowX, int windowY)
    {
        if (_started) return;
        _started = true;
        var thread = new Thread(() => Play(windowX, windowY)) { IsBackground = true, Name = "input script" };
        thread.Start();
        if (_keyed.Count == 0) return;
        var keyed = new Thread(() => PlayKeyed(windowX, windowY)) { IsBackground = true, Name = "input script after trace" };
        keyed.Start();
    }

    private void PlayKeyed(int windowX, int windowY)
    {
        using var x = XTest.Open();
        if (x is null) return;
        foreach (var step in _keyed)
        {
            double due;
            lock (_gate)
            {
                while (step.DueMs is null) Monitor.Wait(_gate);
                due = step.DueMs.Value;
            }

            var wait = due - _clock.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            Send(x, step.Action, windowX, windowY, step.X, step.Y);
        }
    }

    private void Play(int windowX, int windowY)
    {
        using var x = XTest.Open();
        if (x is null)
        {
            Console.Error.WriteLine("input script: no X display");
            return;
        }

        foreach (var step in _steps)
        {
            double start;
            lock (_gate)
            {
                while (_frame < step.Frame) Monitor.Wait(_gate);
                start = _frameStart;
            }

            var wait = start + step.DelayMs - _clock.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            Send(x, step.Action, windowX, windowY, step.X, step.Y);
        }
    }

    private static void Send(XTest x, string action, int windowX, int windowY, int stepX, int stepY)
    {
        switch (action)
        {
            case "move": x.MoveTo(windowX + stepX, windowY + stepY); break;
            case "press": x.Button(true); break;
            case "release": x.Button(false); break;
            case "escape": x.Escape(); break;
            case "wheel": x.Wheel(stepX); break;
            default: Console.Error.WriteLine("input script: unknown action " + action); break;
        }
    }
}
