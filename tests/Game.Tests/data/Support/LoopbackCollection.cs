namespace Kestrin.Tests.Data;

/// <summary>
/// Tests that talk to a loopback server on real-time deadlines, with retries timed in frames,
/// run alone after the parallel rest: on a busy machine a reply late by a frame fails them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public static class LoopbackCollection
{
    public const string Name = "Loopback";
}
