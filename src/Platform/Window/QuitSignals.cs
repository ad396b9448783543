using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// SIGTERM, SIGINT, SIGHUP (the terminal closed, a logout) and SIGQUIT become a flag the host loop
/// reads, so they take the same pause-then-quit path as a window close instead of killing the
/// process mid-frame.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _received = true;
            }));
        }
    }

    public bool Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
