namespace Kestrin.Platform;

/// <summary>Resumes at the end-of-frame step; use the shared <see cref="Wait.EndOfFrame"/>.</summary>
public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame()
    {
    }
}
