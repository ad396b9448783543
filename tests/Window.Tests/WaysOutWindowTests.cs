namespace Kestrin.Tests;

/// <summary>
/// Every way out of the real game runs the pause and the saves before the process ends: the
/// quit signals, the X client killed, the window destroyed from outside, the X server ended.
/// And under a window manager, minimise is pause(true) with the save, restore pause(false).
/// Each runs on an Xvfb of its own: one ends the server, one runs twm, and the X paths must
/// reach only this game's window.
/// </summary>
public sealed class WaysOutWindowTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigQuit = 3;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(40);
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-waysout-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, int[]> WaysOut => new()
    {
        { "SIGHUP", [0] },
        { "SIGQUIT", [0] },
        { "client killed", [1] },
        // Seen as the window's DestroyNotify it closes as a close does; met first under a swap it is an X error.
        { "window destroyed", [0, 1] },
        { "server ended", [1] },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOutDeliversPauseAndQuitAndSavesThePlayersData(string way, int[] exitCodes)
    {
        using var display = VirtualDisplay.Own();
        var data = Path.Combine(_dir, "data");
        var record = Path.Combine(_dir, "record.txt");
        int code;
        using (var game = DesktopProcess.StartWith(display, data, "--record", record))
        {
            WaitForLine(record, l => l.StartsWith("first InGame frame", StringComparison.Ordinal));
            Thread.Sleep(1000);
            Assert.False(File.Exists(UserSave(data)), "the player's data was on disk before the way out");
            switch (way)
            {
                case "SIGHUP": game.Signal(SigHup); break;
                case "SIGQUIT": game.Signal(SigQuit); break;
                case "client killed": Assert.True(XWindows.Apply(display.Name, game.Id, XWindows.Act.KillClient)); break;
                case "window destroyed": Assert.True(XWindows.Apply(display.Name, game.Id, XWindows.Act.Destroy)); break;
                case "server ended": display.Dispose(); break;
            }

            code = game.WaitForExit(RunLimit);
        }

        Assert.Contains(code, exitCodes);
        Assert.Equal(["pause(true)", "quit"], File.ReadAllLines(record)[^2..]);
        Assert.True(File.Exists(UserSave(data)), "the player's data was not saved");
        Assert.Contains("RunningTimeMeasure_LastPause", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void UnderAWindowManagerMinimiseIsAPauseThatSavesAndRestoreResumes()
    {
        using var display = VirtualDisplay.Own();
        using var manager = new WindowManager(display);
        var data = Path.Combine(_dir, "data");
        var record = Path.Combine(_dir, "record.txt");
        using var game = DesktopProcess.StartWith(display, data, "--record", record);
        WaitForLine(record, l => l.StartsWith("first InGame frame", StringComparison.Ordinal));
        Thread.Sleep(1000);
        Assert.False(File.Exists(UserSave(data)), "the player's data was on disk before the minimise");

        Assert.True(XWindows.Apply(display.Name, game.Id, XWindows.Act.Iconify));
        WaitForLine(record, l => l == "pause(true)");
        Assert.True(File.Exists(UserSave(data)), "minimising saved nothing");
        Assert.False(game.HasExited);

        Assert.True(XWindows.Apply(display.Name, game.Id, XWindows.Act.Map));
        WaitForLine(record, l => l == "pause(false)");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(RunLimit));
        Assert.Equal(["pause(true)", "pause(false)", "pause(true)", "quit"],
            File.ReadAllLines(record).Where(l => l is "pause(true)" or "pause(false)" or "quit"));
    }

    private static string UserSave(string data) => Path.Combine(data, "User", "save.dat");

    private static void WaitForLine(string record, Func<string, bool> wanted)
    {
        var deadline = DateTime.UtcNow + RunLimit;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(record) && ReadShared(record).Any(wanted)) return;
            Thread.Sleep(100);
        }

        throw new TimeoutException("the record never got the line awaited: " + (File.Exists(record) ? string.Join(" | ", ReadShared(record).TakeLast(3)) : "no record"));
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
