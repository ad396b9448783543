using System.Diagnostics;

namespace Kestrin.Tests;

/// <summary>
/// The X display the window tests draw on: the one ./test.sh opens with xvfb-run, or, when
/// the tests run alone without one, a private Xvfb started here.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;
    private bool _ended;

    public VirtualDisplay()
        : this(own: false)
    {
    }

    private VirtualDisplay(bool own)
    {
        var inherited = Environment.GetEnvironmentVariable("DISPLAY");
        if (!own && !string.IsNullOrEmpty(inherited))
        {
            Name = inherited;
            return;
        }

        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1600x1200x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var number = _server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number");
        Name = ":" + number.Trim();
    }

    /// <summary>
    /// An Xvfb of the test's own, never the shared display: for a test that ends the server, or
    /// runs a window manager (the other tests expect none).
    /// </summary>
    public static VirtualDisplay Own() => new(own: true);

    public string Name { get; }

    public bool IsOwn => _server is not null;

    public void Dispose()
    {
        if (_server is null || _ended) return;
        _ended = true;
        _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
