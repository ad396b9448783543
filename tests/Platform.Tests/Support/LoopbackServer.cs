/*
 * Serves HTTP to tests from inside the process: the constructor finds a port, starts the listener
 * and leaves a background loop accepting requests until Dispose aborts it.
 */
using System.Net;
using System.Net.Sockets;

namespace Kestrin.Tests.Support;

/// <summary>An HttpListener on 127.0.0.1 and a free port, answering with the given handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<HttpListenerContext, Task> handle)
    {
        // Binding to port 0 makes the system pick a free port, which must be read before Stop
        // closes the socket.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                // Abort makes a pending wait throw, which ends the loop; the token is checked only
                // between requests.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Not awaited, so a slow handler does not hold up the next request.
                _ = Task.Run(() => handle(context));
            }
        });
    }

    public string Url { get; }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Abort(); } catch (ObjectDisposedException) { }
    }
}
