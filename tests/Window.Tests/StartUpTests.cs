/*
 * Puts the game into start-up situations it has to survive or refuse: a data folder already in
 * use, one that can't be locked, no display at all, and a display that appears late. Each test
 * starts real processes and judges them by exit code, error lines and record file. Games that are
 * still running are polled through WaitFor, with Lines reading a record while it is being written.
 * The virtual display is shared by the tests of the class, while the temporary folder is new for
 * each; the last two tests use display numbers of their own.
 */
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>Start-up faults: two games on one data folder, a display that is missing or late.</summary>
public sealed class StartUpTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-second-").FullName;

    public StartUpTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only names the folder. Tests that need it to exist beforehand create it themselves.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    [Fact]
    public void ASecondGameOnTheSameFolderShowsANoticeAndExitsWithoutTouchingIt()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "save.txt"), "the first game's");
        var firstRecord = Path.Combine(_dir, "first.txt");
        // This game must stay alive to the end of the test, since its hold on the folder is what
        // the second one runs into.
        using var first = DesktopProcess.StartWith(_display, Data, "--check-scene", "text", "--fps", "30", "--record", firstRecord);
        // The listing waits for "started", so that files the first game makes while starting
        // aren't taken for changes by the second.
        WaitFor(() => Lines(firstRecord).Contains("started"));
        var before = Listing(Data);

        var shot = Path.Combine(_dir, "notice.png");
        var secondRecord = Path.Combine(_dir, "second.txt");
        var started = DateTime.UtcNow;
        int code;
        string[] errors;
        using (var second = DesktopProcess.StartWith(_display, Data, "--screenshot", "10:" + shot, "--record", secondRecord))
        {
            code = second.WaitForExit(RunLimit);
            errors = second.Errors;
        }

        // Exit code 3 tells this refusal apart from a normal end, 0, and from a missing display,
        // 1.
        Assert.Equal(3, code);
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromSeconds(3), "the notice closed before its few seconds");
        Assert.Contains(errors, line => line == "[warn] data folder in use by another game: " + Data);
        Assert.Contains(errors, line => line.StartsWith("Kestrin is already running", StringComparison.Ordinal));
        // Equal listings mean that no entry was added, removed, resized or given a new write time.
        Assert.Equal(before, Listing(Data));
        // Frame lines are left out, as they say nothing about the order checked here; the others
        // must match exactly.
        Assert.Equal(["started", "screenshot notice.png ok", "pause(true)", "quit"], Lines(secondRecord).Where(l => !l.StartsWith("frame ", StringComparison.Ordinal)));

        // The notice: light text across the middle of the dark green window, nothing else.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((20, 56, 41), Pixel(image, 10, 10));
        // The red channel alone is enough: it is 20 in the background and above 200 in the text.
        var light = Enumerable.Range(0, image.Width * image.Height).Count(i => image.Data[i * 4] > 200);
        // The band is the middle fifth of the rows: for a height of 720, rows 288 to 431. Equal
        // counts below mean that no light pixel lies outside it.
        var lightInBand = Enumerable.Range(image.Height * 2 / 5, image.Height / 5)
            .Sum(row => Enumerable.Range(0, image.Width).Count(col => image.Data[(row * image.Width + col) * 4] > 200));
        Assert.True(light > 1000, $"only {light} light pixels: no text drawn");
        Assert.Equal(light, lightInBand);

        Assert.False(first.HasExited);
        first.Terminate();
        Assert.Equal(0, first.WaitForExit(RunLimit));
    }

    /// <summary>A folder that cannot be locked (here its lock file is a folder; a read-only disk
    /// fails the same way) is not written by the game, which says so instead.</summary>
    [Fact]
    public void AFolderThatCannotBeLockedIsNeverWrittenAndTheGameSaysSo()
    {
        // A folder under the lock file's name keeps the game from opening it as a file.
        Directory.CreateDirectory(Path.Combine(Data, "kestrin.lock"));
        using var game = DesktopProcess.StartWith(_display, Data);
        WaitFor(() => game.Errors.Contains("[error] local save disabled: data folder lock failed"));
        // Leaves the game time in which it could write a save; the check comes after its exit, so
        // a save made on quitting would be caught too.
        Thread.Sleep(2000);
        game.Terminate();

        Assert.Equal(0, game.WaitForExit(RunLimit));
        Assert.Contains(game.Errors, line => line.StartsWith("[warn] data folder lock failed: ", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Data, "User", "save.dat")));
    }

    [Fact]
    public void AGameWithNoDisplayLogsItAndExitsOneInsteadOfCrashing()
    {
        var display = ":" + FreeDisplayNumber();
        using var game = DesktopProcess.StartOn(display, Data);

        Assert.Equal(1, game.WaitForExit(RunLimit));
        Assert.Contains(game.Errors, line => line == "[error] window could not be opened: display " + display);
    }

    [Fact]
    public void AGameStartedBeforeItsDisplayWaitsForItAndRuns()
    {
        var number = FreeDisplayNumber();
        var record = Path.Combine(_dir, "late.txt");
        using var game = DesktopProcess.StartOn(":" + number, Data, "--check-scene", "text", "--frames", "5", "--record", record);
        // For this long the game has no server to connect to, which is the situation under test.
        Thread.Sleep(600);
        var start = new System.Diagnostics.ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { ":" + number, "-screen", "0", "800x1000x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        using var server = System.Diagnostics.Process.Start(start)!;
        // The error output is redirected, so something has to read it: a full pipe could block the
        // server. The lines themselves are dropped.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        try
        {
            Assert.Equal(0, game.WaitForExit(RunLimit));
            Assert.Contains("frames done", Lines(record));
        }
        finally
        {
            // Runs after a failed check as well, so no server is left behind holding the display
            // number.
            server.Kill();
            server.WaitForExit();
        }
    }

    // From a random place, so test runs side by side on one machine rarely pick the same one.
    private static int FreeDisplayNumber()
    {
        // Starts between 700 and 1699 and takes the first number with neither a socket nor a lock
        // file. It is free only at the moment of looking, not reserved.
        var from = Random.Shared.Next(700, 1700);
        return Enumerable.Range(from, 1000).First(n => !File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"));
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int col, int row)
    {
        var o = (row * image.Width + col) * 4;
        return (image.Data[o], image.Data[o + 1], image.Data[o + 2]);
    }

    /// <summary>
    /// One line per entry with path, write time and length, -1 standing for a folder. Sorting makes
    /// two listings comparable, as the file system promises no order.
    /// </summary>
    private static string[] Listing(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => p + " " + File.GetLastWriteTimeUtc(p).Ticks + " " + (File.Exists(p) ? new FileInfo(p).Length : -1))
            .Order(StringComparer.Ordinal)
            .ToArray();

    private static string[] Lines(string path)
    {
        // A record not yet created counts as empty, so WaitFor can poll before the game has opened
        // it.
        if (!File.Exists(path)) return [];
        // Sharing for writing lets this open a file that the game still has open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private static void WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow + RunLimit;
        // The condition is tried before the clock, so one that already holds returns without a
        // pause. Otherwise it is tried about every 20 ms until RunLimit has passed.
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("condition not met");
            Thread.Sleep(20);
        }
    }
}
