/*
 * Stands in for the game behind a host loop and keeps what the loop did, in order. Calls holds the
 * sequence of frames, pauses and quits, while Frames holds the input and timing of the frames
 * alone. The callbacks run after the call is recorded, so a test can react from inside the loop.
 */
using Kestrin.Platform;
using Kestrin.Tests.Tweens;

namespace Kestrin.Tests.Window;

/// <summary>Records every call a host loop makes, with a copy of each frame's input.</summary>
internal sealed class RecordingClient : IHostClient
{
    public List<string> Calls { get; } = new();

    public List<(double Dt, double At, List<PointerEdge> Edges, InputFrame Input)> Frames { get; } = new();

    public Func<double>? Clock { get; set; }

    public Action<int>? OnFrame { get; set; }

    /// <summary>Runs after a pause call is recorded.</summary>
    public Action<bool>? OnPause { get; set; }

    public void RunFrame(InputFrame input, double dtReal)
    {
        // The values and lists are copied so that later changes to the caller's input leave the
        // recorded frame as it was.
        var copy = new InputFrame
        {
            PointerPosition = input.PointerPosition,
            PointerHeld = input.PointerHeld,
            PointerDelta = input.PointerDelta,
            WheelDelta = input.WheelDelta,
            BackPresses = input.BackPresses,
        };
        copy.PointerEdges.AddRange(input.PointerEdges);
        copy.KeysReleased.AddRange(input.KeysReleased);
        // Edges and Input.PointerEdges are the same list. Without a Clock the time is recorded as
        // 0.
        Frames.Add((dtReal, Clock?.Invoke() ?? 0, copy.PointerEdges, copy));
        Calls.Add("frame");
        OnFrame?.Invoke(Frames.Count);
    }

    public void DeliverPause(bool paused)
    {
        Calls.Add(paused ? "pause(true)" : "pause(false)");
        OnPause?.Invoke(paused);
    }

    public void Quit() => Calls.Add("quit");

    /// <summary>The calls with runs of frames collapsed into one "frames" entry.</summary>
    public List<string> Collapsed()
    {
        var result = new List<string>();
        foreach (var call in Calls)
        {
            var name = call == "frame" ? "frames" : call;
            // Pauses and quits are kept one by one, so frame, frame, pause(true), frame gives
            // frames, pause(true), frames.
            if (name == "frames" && result.Count > 0 && result[^1] == "frames") continue;
            result.Add(name);
        }

        return result;
    }
}
