using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrin.Tests;

/// <summary>The real desktop executable, started with an argument list on the test display.</summary>
public sealed partial class DesktopProcess : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process _process;
    private readonly List<string> _errors = new();

    private DesktopProcess(Process process) => _process = process;

    /// <summary>What the process wrote to standard error (the log), so far.</summary>
    public string[] Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    public static DesktopProcess Start(VirtualDisplay display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    /// <summary>With extra environment variables (a data folder, a trace file).</summary>
    public static DesktopProcess Start(VirtualDisplay display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kestrin.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("desktop did not start");
        var result = new DesktopProcess(process);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (result._errors) result._errors.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return result;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the exit and gives its code; a run that hangs fails the test.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            _process.Kill();
            throw new TimeoutException("desktop still running after " + limit);
        }

        _process.WaitForExit();   // drains the redirected streams
        return _process.ExitCode;
    }

    public void Terminate()
    {
        if (kill(_process.Id, SigTerm) != 0) throw new InvalidOperationException("SIGTERM not sent");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
