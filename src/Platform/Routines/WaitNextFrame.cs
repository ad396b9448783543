namespace Kestrin.Platform;

/// <summary>Resumes at the routine step of the following frame; use the shared <see cref="Wait.NextFrame"/>.</summary>
public sealed class WaitNextFrame : Wait
{
    internal WaitNextFrame()
    {
    }
}
