using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrin.Tests;

/// <summary>The real desktop executable, started with an argument list on the test display.</summary>
public sealed partial class DesktopProcess : IDisposable
{
    private const int SigTerm = 15;
    private const int SigKill = 9;
    private readonly Process _process;
    private readonly List<string> _errors = new();
    private readonly string? _ownDataFolder;

    private DesktopProcess(Process process, string? ownDataFolder)
    {
        _process = process;
        _ownDataFolder = ownDataFolder;
    }

    /// <summary>What the process wrote to standard error (the log), so far.</summary>
    public string[] Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    /// <summary>Starts the game with a data folder of its own, removed when it is disposed.</summary>
    public static DesktopProcess Start(VirtualDisplay display, params string[] args) => StartWith(display, null, args);

    /// <summary>
    /// Starts the game on <paramref name="dataFolder"/> (null: a fresh one of its own), never the
    /// user's: runs of other test sessions on this machine would find it locked.
    /// </summary>
    public static DesktopProcess StartWith(VirtualDisplay display, string? dataFolder, params string[] args) =>
        StartOn(display.Name, dataFolder, args);

    /// <summary>The same with extra environment variables (the trace file).</summary>
    public static DesktopProcess StartWith(VirtualDisplay display, string? dataFolder, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartOn(display.Name, dataFolder, environment, args);

    /// <summary>Starts the game on an X display by name, which need not exist.</summary>
    public static DesktopProcess StartOn(string displayName, string? dataFolder, params string[] args) =>
        StartOn(displayName, dataFolder, new Dictionary<string, string>(), args);

    private static DesktopProcess StartOn(string displayName, string? dataFolder, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var own = dataFolder is null ? Directory.CreateTempSubdirectory("kestrin-data-").FullName : null;
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kestrin.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = displayName;
        start.Environment["KESTRIN_DATA_DIR"] = dataFolder ?? own;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("desktop did not start");
        var result = new DesktopProcess(process, own);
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

    public void Terminate() => Signal(SigTerm);

    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0) throw new InvalidOperationException("signal " + signal + " not sent");
    }

    /// <summary>SIGKILL: the process ends at once, with no pause, quit or save (a crash, a power cut).</summary>
    public void KillHard()
    {
        if (kill(_process.Id, SigKill) != 0) throw new InvalidOperationException("SIGKILL not sent");
        _process.WaitForExit();
    }

    public int Id => _process.Id;

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
        if (_ownDataFolder is not null) Directory.Delete(_ownDataFolder, recursive: true);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
