using System.Diagnostics;
using System.Globalization;

namespace Kestrin.Desktop;

/// <summary>
/// Scripted synthetic input, timed from frame starts so a test knows which frame each event
/// falls in. One step a line: "frame delayMs action [x y]", where action is move (window
/// pixels, top-left origin), press, release, escape or wheel N (N notches, positive away from
/// the user). '#' starts a comment.
/// </summary>
internal sealed class InputScript
{
    private readonly List<Step> _steps;
    private readonly object _gate = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frame;
    private double _frameStart;

    private InputScript(List<Step> steps) => _steps = steps;

    private readonly record struct Step(int Frame, int DelayMs, string Action, int X, int Y);

    public static InputScript Load(string path)
    {
        var steps = new List<Step>();
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int At(int i) => i < cells.Length ? int.Parse(cells[i], NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
            steps.Add(new Step(At(0), At(1), cells[2], At(3), At(4)));
        }

        return new InputScript(steps);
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

    /// <summary>Plays the steps on a background thread; window origin from the host, read once.</summary>
    public void Start(int windowX, int windowY)
    {
        var thread = new Thread(() => Play(windowX, windowY)) { IsBackground = true, Name = "input script" };
        thread.Start();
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
            switch (step.Action)
            {
                case "move": x.MoveTo(windowX + step.X, windowY + step.Y); break;
                case "press": x.Button(true); break;
                case "release": x.Button(false); break;
                case "escape": x.Escape(); break;
                case "wheel": x.Wheel(step.X); break;
                default: Console.Error.WriteLine("input script: unknown action " + step.Action); break;
            }
        }
    }
}
