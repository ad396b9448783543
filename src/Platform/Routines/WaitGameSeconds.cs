namespace Kestrin.Platform;

/// <summary>Waits game seconds (scaled time; held while the scale is 0).</summary>
public sealed class WaitGameSeconds : Wait
{
    public WaitGameSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
