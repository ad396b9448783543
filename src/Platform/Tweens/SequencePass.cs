namespace Kestrin.Platform;

internal enum SequencePass
{
    /// <summary>Not reached yet in this leg.</summary>
    Fresh = 0,
    Running = 1,
    Done = 2,
}
