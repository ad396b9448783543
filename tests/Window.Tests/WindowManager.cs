using System.Diagnostics;

namespace Kestrin.Tests;

/// <summary>
/// twm on a display of the test's own, so minimise means what it means on a desktop: the window
/// iconified, WM_STATE Iconic. Placement is automatic (twm would otherwise wait for a click) and
/// every font is the server's built-in "fixed" (Xvfb has no others).
/// </summary>
internal sealed class WindowManager : IDisposable
{
    private const string Config = "RandomPlacement\nNoGrabServer\nTitleFont \"fixed\"\nResizeFont \"fixed\"\nMenuFont \"fixed\"\nIconFont \"fixed\"\nIconManagerFont \"fixed\"\n";
    private readonly Process _process;
    private readonly string _config;

    public WindowManager(VirtualDisplay display)
    {
        if (!display.IsOwn) throw new InvalidOperationException("a window manager only on a display of the test's own");
        _config = Path.GetTempFileName();
        File.WriteAllText(_config, Config);
        var start = new ProcessStartInfo("twm") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(_config);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["LANG"] = "C";
        _process = Process.Start(start) ?? throw new InvalidOperationException("twm did not start");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        // twm has taken the screen once it answers for the root; a short settle is enough under Xvfb.
        Thread.Sleep(500);
        if (_process.HasExited) throw new InvalidOperationException("twm ended at once: " + _process.ExitCode);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        File.Delete(_config);
    }
}
