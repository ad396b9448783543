namespace Kestrin.Platform;

/// <summary>The frame time game code reads. The engine installs its own; tests use a <see cref="SteppedFrameTime"/>.</summary>
public static class FrameTime
{
    public static readonly Ambient<IFrameTime> Source = new(new SteppedFrameTime());

    public static IFrameTime Current => Source.Current;
}
