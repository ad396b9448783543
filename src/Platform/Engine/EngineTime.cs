namespace Kestrin.Platform;

/// <summary>
/// The engine's frame time. dtReal is the host's true wall-clock delta, never capped;
/// dtGame = min(dtReal, <see cref="DeltaCap"/>) × <see cref="TimeScale"/>. The scale cannot be negative.
/// Fixed steps of <see cref="FixedStep"/> game seconds are counted out of the summed dtGame.
/// </summary>
public sealed class EngineTime : IFrameTime
{
    public const double DeltaCap = 1.0 / 3.0;

    public const double FixedStep = 0.02;

    /// <summary>A slow frame runs at most this many fixed steps, so physics never spirals behind.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;
    private double _fixedAccumulator;

    public float DeltaTime => (float)PreciseDeltaTime;

    public float UnscaledDeltaTime => (float)PreciseUnscaledDeltaTime;

    public double PreciseDeltaTime { get; private set; }

    public double PreciseUnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame, 0 before it.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game seconds per fixed step (0.02).</summary>
    public float FixedDeltaTime => (float)FixedStep;

    internal void BeginFrame(double dtReal)
    {
        if (double.IsNaN(dtReal) || dtReal < 0) dtReal = 0;
        FrameCount++;
        PreciseUnscaledDeltaTime = dtReal;
        PreciseDeltaTime = Math.Min(dtReal, DeltaCap) * _timeScale;
        Time += PreciseDeltaTime;
        UnscaledTime += dtReal;
        _fixedAccumulator += PreciseDeltaTime;
    }

    /// <summary>
    /// How many fixed steps this frame owes, at most <see cref="MaxFixedStepsPerFrame"/>; the part
    /// of a step left over carries to the next frame, whole steps beyond the cap are dropped.
    /// </summary>
    internal int TakeFixedSteps()
    {
        var steps = (int)Math.Floor((_fixedAccumulator + 1e-9) / FixedStep);
        _fixedAccumulator = Math.Max(0, _fixedAccumulator - steps * FixedStep);
        return Math.Min(steps, MaxFixedStepsPerFrame);
    }
}
