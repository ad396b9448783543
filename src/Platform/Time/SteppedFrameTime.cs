namespace Kestrin.Platform;

/// <summary>Frame time a test sets by hand.</summary>
public sealed class SteppedFrameTime : IFrameTime
{
    private float _timeScale = 1f;

    public float DeltaTime { get; set; }

    public float UnscaledDeltaTime { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    public double Time { get; set; }

    public double UnscaledTime { get; set; }

    public int FrameCount { get; set; }

    /// <summary>Advances one frame of <paramref name="realSeconds"/>, scaled by the time scale.</summary>
    public void Step(float realSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * _timeScale;
        Time += DeltaTime;
        UnscaledTime += realSeconds;
        FrameCount++;
    }
}
