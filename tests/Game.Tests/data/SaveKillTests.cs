/*
 * Starts a child process on a data folder, kills it at a seeded point and loads the folder here to
 * check what survived. KillSeededRun does the work, and the four sealed classes each give it a
 * seed. The folder and the counter last carry over from kill to kill, so a round begins with the
 * state the one before accepted. Each round's DataScope is disposed before the next child opens
 * the folder.
 */
using System.Diagnostics;
using System.Globalization;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>
/// kill -9 in the middle of a save loop never loses or corrupts the save: 200 kills in four
/// seeded runs of 50, each run a class of its own so the runs go side by side.
/// </summary>
public abstract class SaveKillTests
{
    private const int Kills = 50;

    protected static void KillSeededRun(int seed)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Kestrin.SaveKillChild.dll");
        Assert.True(File.Exists(child), "child not built: " + child);
        // A process kill leaves the page cache intact, so a memory-backed folder tests the same
        // thing without waiting on the disk for every flush.
        using var folder = new ShmFolder();
        var rng = new System.Random(seed);
        long last = 0;
        using (new DataScope(folder: folder.Path))
        {
            UserStateLocal.Load();
            // Counter 0, an empty pad and SK0 agree with each other, so the first child must
            // report "ready 0".
            UserStateManager.Wallet.Load(new JObject { ["Money"] = 0, ["Pad"] = "" });
            SyncInfo.SetSyncKey("SK0");
            Assert.True(UserStateLocal.Save());
        }

        for (int kill = 0; kill < Kills; kill++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(child);
            start.ArgumentList.Add(folder.Path);
            using var process = Process.Start(start)!;
            // Keeps stderr drained, since a full pipe would block the child.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var ready = process.StandardOutput.ReadLine();
            Assert.NotNull(ready);
            Assert.Equal("ready " + last.ToString(CultureInfo.InvariantCulture), ready);

            int saves = rng.Next(0, 12);
            for (int i = 0; i < saves; i++)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null) break;
                last = long.Parse(line, CultureInfo.InvariantCulture);
            }
            // Moves the kill away from the moment a line is read, so it can land inside a save.
            var spin = rng.Next(0, 20000);
            for (int i = 0; i < spin; i++) Thread.SpinWait(10);
            process.Kill();
            // The child must be gone before the folder is loaded, or it could still be writing
            // there.
            process.WaitForExit();

            // Lines printed before the kill landed still count as saved.
            string? rest;
            while ((rest = process.StandardOutput.ReadLine()) is not null)
                if (long.TryParse(rest, CultureInfo.InvariantCulture, out var n)) last = n;

            using var scope = new DataScope(folder: folder.Path);
            UserStateLocal.Load();
            long got = Kestrin.Wallet.Money;
            // A defaulted wallet would have no pad; the pad's length follows the counter.
            Assert.True(UserStateManager.Wallet.Serialize()["Pad"] is JValue { Type: JTokenType.String } pad && ((string)pad!).Length == got % 4096, "defaults after kill " + kill);
            // A kill between a save and its printed line leaves the file one ahead: after a
            // printed 7, both 7 and 8 pass, while 6 is a lost save.
            Assert.True(got == last || got == last + 1, $"kill {kill}: loaded {got}, last printed {last}");
            // The key carries the same count as the wallet, so a mix of two saves would show here.
            Assert.Equal("SK" + got.ToString(CultureInfo.InvariantCulture), SyncInfo.SyncKey);
            Assert.Equal(0, scope.Log.Count(LogLevel.Error));
            Assert.False(File.Exists(scope.SavePath + ".tmp"));
            Assert.False(File.Exists(scope.SavePath + ".done"));
            Assert.False(File.Exists(scope.SavePath + ".bad"));
            if (!OperatingSystem.IsWindows())
            {
                // C# has no octal literals, hence the parsing: 700 is full access for the owner
                // only, 600 is read and write for the owner only.
                Assert.Equal((UnixFileMode)Convert.ToInt32("700", 8), File.GetUnixFileMode(scope.UserFolder));
                Assert.Equal((UnixFileMode)Convert.ToInt32("600", 8), File.GetUnixFileMode(scope.SavePath));
            }
            // Takes over a save that was never printed, since the next child reports the count it
            // loaded.
            last = got;
        }
    }
}

public sealed class SaveKillRunOne : SaveKillTests
{
    [Fact]
    public void KilledAtSeededMomentsTheSaveIsAlwaysTheLastOrTheNext() => KillSeededRun(20261227);
}

public sealed class SaveKillRunTwo : SaveKillTests
{
    [Fact]
    public void KilledAtSeededMomentsTheSaveIsAlwaysTheLastOrTheNext() => KillSeededRun(20261228);
}

public sealed class SaveKillRunThree : SaveKillTests
{
    [Fact]
    public void KilledAtSeededMomentsTheSaveIsAlwaysTheLastOrTheNext() => KillSeededRun(20261229);
}

public sealed class SaveKillRunFour : SaveKillTests
{
    [Fact]
    public void KilledAtSeededMomentsTheSaveIsAlwaysTheLastOrTheNext() => KillSeededRun(20261230);
}

/// <summary>
/// The Guid in the name keeps runs that go side by side out of each other's folder.
/// </summary>
internal sealed class ShmFolder : IDisposable
{
    public ShmFolder()
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : System.IO.Path.GetTempPath();
        Path = System.IO.Path.Combine(root, "kestrin-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A folder that can't be removed because of an IOException doesn't fail the run.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
