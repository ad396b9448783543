using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Where the stand-ins of services still to come note that they were called, so tests can read
/// the start-up and pause sequences; the real services note nothing.
/// </summary>
public static class CallTrace
{
    public static readonly Ambient<Action<string>> Sink = new(_ => { });

    public static void Note(string call) => Sink.Current(call);
}
