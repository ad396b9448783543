/*
 * Runs the network side of the test server, from accepted socket to closed connection. The
 * constructor starts listening and launches the accept loop, which hands a connection to its own
 * ServeAsync task. That task reads and logs the request, takes a scripted reply or asks Handle for
 * one, and lets SendAsync write it or act out its fault. _gate guards the log, the scripts, the
 * hung sockets and the member state, and it is not held during network waits. Dispose ends the
 * loop and releases the sockets left hanging.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>
/// A small HTTP/1.1 game server on 127.0.0.1 (one request per connection, Content-Length bodies).
/// Scripted replies, queued per route, go first; with none queued the stateful server answers
/// (members, their copies and sync keys, conflicts). Raw sockets let it send the faults a real
/// listener cannot: hangs, resets, truncated and endless bodies. See README.md for the contract.
/// </summary>
public sealed partial class LoopbackGameServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly object _gate = new();
    private readonly List<LoggedRequest> _log = new();
    private readonly Dictionary<string, Queue<ScriptedReply>> _scripts = new(StringComparer.Ordinal);
    /// <summary>
    /// Sockets left open without an answer; they are kept here so that Dispose can close them.
    /// </summary>
    private readonly List<Socket> _hung = new();

    public LoopbackGameServer(bool stateful = true)
    {
        Stateful = stateful;
        _listener.Start();
        // The real port is known once the listener has started, so this must follow Start.
        var port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        BaseAddress = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/";
        _ = Task.Run(AcceptLoopAsync);
    }

    public string BaseAddress { get; }

    public bool Stateful { get; }

    public string ClientVersion { get; set; } = "1.0.0";

    /// <summary>Every request received, in order of arrival.</summary>
    public IReadOnlyList<LoggedRequest> Requests
    {
        // An array copy, so a caller can go through it while new requests arrive.
        get { lock (_gate) return _log.ToArray(); }
    }

    public int CountOf(string route) => Requests.Count(r => r.Route == route);

    /// <summary>Queues a reply for the route ("member/login", "member/update", "member/sync", …).</summary>
    public void Script(string route, ScriptedReply reply)
    {
        lock (_gate)
        {
            if (!_scripts.TryGetValue(route, out var queue)) _scripts[route] = queue = new Queue<ScriptedReply>();
            queue.Enqueue(reply);
        }
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept, reads and delays, and makes the accept loop
        // stop.
        _stop.Cancel();
        _listener.Stop();
        lock (_gate)
        {
            foreach (var socket in _hung) socket.Dispose();
            _hung.Clear();
        }
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a delayed reply does not hold up the next connection.
            _ = Task.Run(() => ServeAsync(socket));
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        bool keepOpen = false;
        try
        {
            // The stream does not own the socket, as the finally block below decides whether it
            // closes.
            var stream = new NetworkStream(socket, ownsSocket: false);
            var request = await ReadRequestAsync(stream);
            if (request is null) return;
            // Logged before any reply is sent, so a test that has its answer will find the request
            // here.
            lock (_gate) _log.Add(request);
            ScriptedReply? scripted;
            // A scripted reply is used up once taken, and it bypasses Handle, so a scripted
            // success for an upload leaves the member's data and sync key as they were.
            lock (_gate) scripted = _scripts.TryGetValue(request.Route, out var q) && q.Count > 0 ? q.Dequeue() : null;
            var reply = scripted ?? (Stateful ? Handle(request) : ScriptedReply.Status(500, "{}"));
            // The wait comes after Handle, so the server's state has already changed while the
            // client is still waiting.
            if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, _stop.Token);
            keepOpen = await SendAsync(socket, stream, reply);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            if (!keepOpen) socket.Dispose();
        }
    }

    // True when the socket is left open on purpose (a hang).
    private async Task<bool> SendAsync(Socket socket, NetworkStream stream, ScriptedReply reply)
    {
        switch (reply.Fault)
        {
            case Fault.Hang:
                lock (_gate) _hung.Add(socket);
                return true;
            case Fault.DropConnection:
                // Lingering for zero seconds makes the close send a reset instead of an orderly
                // end.
                socket.LingerState = new LingerOption(true, 0);
                return false;
        }
        var body = reply.Body;
        // A truncated reply promises more than it sends: the body {} is 2 bytes long and is
        // declared as 14, so the client meets the end of the stream too early.
        long declared = reply.Fault switch
        {
            Fault.Truncated => body.Length * 2L + 10,
            Fault.Oversize => reply.OversizeBytes,
            _ => body.Length,
        };
        var reason = reply.Fault == Fault.EmptyReason ? "" : reply.Reason ?? Kestrin.Platform.HttpStatusLine.StandardPhrase(reply.Code);
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(reply.Code.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(reason).Append("\r\n");
        foreach (var (name, value) in reply.Headers) head.Append(name).Append(": ").Append(value).Append("\r\n");
        head.Append("Content-Length: ").Append(declared.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
        switch (reply.Fault)
        {
            case Fault.ResetMidReply:
                // Half the body goes out under a full Content-Length, and then the connection is
                // reset.
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), _stop.Token);
                socket.LingerState = new LingerOption(true, 0);
                return false;
            case Fault.Oversize:
                var chunk = new byte[64 * 1024];
                chunk.AsSpan().Fill((byte)'a');
                // The last write is cut to what remains: 100,000 bytes go out as 65,536 and then
                // 34,464. A client that hangs up early makes the write throw, which ServeAsync
                // absorbs.
                for (long sent = 0; sent < declared && !_stop.IsCancellationRequested; sent += chunk.Length)
                    await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, declared - sent)), _stop.Token);
                break;
            default:
                await stream.WriteAsync(body, _stop.Token);
                break;
        }
        await stream.FlushAsync(_stop.Token);
        // Ends the sending side after the data, so the client sees an orderly end of stream.
        socket.Shutdown(SocketShutdown.Send);
        return false;
    }

    /// <summary>
    /// Gives null, and so a close without an answer or a log entry, when the client leaves before
    /// the blank line, the headers pass 64 KiB or the request line has fewer than three parts.
    /// </summary>
    private async Task<LoggedRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>(1024);
        var one = new byte[1];
        // Headers, byte by byte up to the blank line: requests are small.
        while (true)
        {
            int read = await stream.ReadAsync(one, _stop.Token);
            if (read == 0) return null;
            buffer.Add(one[0]);
            int n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n') break;
            if (n > 64 * 1024) return null;
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 3) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            // The empty strings after the last header have no colon and are skipped. A repeated
            // header keeps its last value.
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        if (headers.TryGetValue("Content-Length", out var lengthText) && int.TryParse(lengthText, CultureInfo.InvariantCulture, out var length) && length > 0)
        {
            body = new byte[length];
            // Throws if the client closes before the declared length has arrived; ServeAsync then
            // drops the connection, and the request is not logged.
            await stream.ReadExactlyAsync(body, _stop.Token);
        }
        var target = first[1];
        var q = target.IndexOf('?');
        var path = q < 0 ? target : target[..q];
        var query = q < 0 ? "" : target[(q + 1)..];
        return new LoggedRequest(first[0], path, query, headers, Encoding.UTF8.GetString(body));
    }

    /// <summary>
    /// 16 random bytes as 32 lower-case hex digits, used for access keys and sync keys alike.
    /// </summary>
    public static string NewKey() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>The value of a query parameter, percent-decoded.</summary>
    public static string? QueryValue(string query, string name)
    {
        foreach (var pair in query.Split('&'))
        {
            var eq = pair.IndexOf('=');
            // The first match wins. The name is compared as sent, and a plus sign in the value
            // stays a plus sign.
            if (eq > 0 && pair[..eq] == name) return Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return null;
    }
}

/// <summary>
/// What SendAsync does wrong on purpose. Hang and DropConnection send nothing at all; the others
/// send at least the status line and headers.
/// </summary>
public enum Fault
{
    None = 0,
    Hang = 1,
    ResetMidReply = 2,
    Truncated = 3,
    EmptyReason = 4,
    Oversize = 5,
    DropConnection = 6,
}

public sealed record LoggedRequest(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, string Body)
{
    /// <summary>The path after "/api/v1/", or the whole path for other routes.</summary>
    public string Route => Path.StartsWith("/api/v1/", StringComparison.Ordinal) ? Path["/api/v1/".Length..] : Path.TrimStart('/');

    /// <summary>
    /// Parsed again on each use; throws when the body is not a JSON object.
    /// </summary>
    public JObject Json => JObject.Parse(Body);
}

public sealed record ScriptedReply(int Code, string? Reason, byte[] Body, TimeSpan Delay = default, Fault Fault = Fault.None)
{
    /// <summary>
    /// The length declared and sent for Fault.Oversize, which ignores Body; other replies do not
    /// read it.
    /// </summary>
    public long OversizeBytes { get; init; } = 30L * 1024 * 1024;

    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    /// <summary>
    /// The null reason lets SendAsync fill in the standard phrase for the code.
    /// </summary>
    public static ScriptedReply Status(int code, string body = "") => new(code, null, Encoding.UTF8.GetBytes(body));

    public static ScriptedReply Json(int code, JToken json) => Status(code, json.ToString(Newtonsoft.Json.Formatting.None));

    public static ScriptedReply Faulty(Fault fault, int code = 200, string body = "{}") => new(code, null, Encoding.UTF8.GetBytes(body), default, fault);
}
