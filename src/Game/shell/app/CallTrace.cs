using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Where the services the application drives note that they were called, so tests can read the
/// start-up and pause sequences. The default sink does nothing and allocates nothing.
/// </summary>
public static class CallTrace
{
    public static readonly Ambient<Action<string>> Sink = new(_ => { });

    public static void Note(string call) => Sink.Current(call);
}
