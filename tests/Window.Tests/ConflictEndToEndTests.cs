/*
 * Runs the desktop game as its own process on a virtual display against a loopback server held by
 * the test, and checks which of two saves survives a login conflict. Both tests seed a member with
 * a 777-coin copy and call Play, which prepares the data folder, scripts two clicks, waits for the
 * choice to take effect and ends the process. Only then do they read the record, the save files
 * and the server's request counts. The local save holds 250 coins, so the amount tells the copies
 * apart.
 */
using System.Globalization;
using Kestrin.ServerApi;
using Kestrin.Tests.Data;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests;

/// <summary>
/// A login conflict in the real game against the stateful loopback server: this device's save
/// is marked for upload while the server holds another copy (777 coins) for the same device, so
/// the first login opens the choice popup. Taking the server's copy restarts the play scene on it;
/// keeping the local data adopts the member's keys and uploads it over the server's copy.
/// </summary>
public sealed class ConflictEndToEndTests : IDisposable
{
    /// <summary>
    /// The size serves only to turn layout units into click positions. Play passes no size to the
    /// game, so it has to match the portrait window the game opens, or the clicks miss.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Goes both into the device_id file and into the seeded member; the two must agree for the
    /// login to meet that member.
    /// </summary>
    private const string DeviceIdText = "d1d1d1d1d1d1d1d1d1d1d1d1d1d1d1d1";
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-conflict-e2e-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void TakingTheServerCopyRestartsOnItAndKeepsTheReplacedSaveAside()
    {
        using var server = new LoopbackGameServer();
        var member = server.SeedMember(DeviceIdText, ServerCopy(777));
        var (data, record) = Play(server, "server", ConflictPopupLayout.Tall.OtherSlot);

        // The first line is the normal start, the second the restart on the server's copy.
        var scenes = File.ReadAllLines(record).Where(l => l.StartsWith("scene InGame at ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, scenes.Count);
        var save = File.ReadAllText(Path.Combine(data, "User", "save.dat"));
        Assert.Contains("\"Money\":777", save, StringComparison.Ordinal);
        Assert.Contains("\"SyncKey\":\"" + member.SyncKey + "\"", save, StringComparison.Ordinal);
        // The end of the file name varies, hence the pattern. Exactly one file may match, and its
        // 250 coins show that it is the save from before the choice.
        var aside = Directory.GetFiles(Path.Combine(data, "User"), "save.dat.before-server-*");
        var kept = File.ReadAllText(Assert.Single(aside));
        Assert.Contains("\"Money\":250", kept, StringComparison.Ordinal);
        Assert.Equal(1, server.CountOf("member/login"));
        Assert.Equal(0, server.CountOf("member/update"));
    }

    [Fact]
    public void KeepingTheLocalDataAdoptsTheMembersKeysAndUploadsOverTheServerCopy()
    {
        using var server = new LoopbackGameServer();
        var member = server.SeedMember(DeviceIdText, ServerCopy(777));
        var (data, record) = Play(server, "local", ConflictPopupLayout.Tall.LocalSlot);

        Assert.Single(File.ReadAllLines(record), l => l.StartsWith("scene InGame at ", StringComparison.Ordinal));
        // A missing document or wallet becomes null here and fails the comparison with 250 instead
        // of throwing.
        Assert.Equal(250, (int?)server.Members.Single(m => m.AccessKey == member.AccessKey).SaveDocument?["Wallet"]?["Money"]);
        Assert.True(server.CountOf("member/update") >= 1);
        var save = File.ReadAllText(Path.Combine(data, "User", "save.dat"));
        Assert.Contains("\"Money\":250", save, StringComparison.Ordinal);
        // The save started with an empty AccessKey, so this value was adopted during the run.
        Assert.Contains("\"AccessKey\":\"" + member.AccessKey + "\"", save, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "User"), "save.dat.before-server-*"));
    }

    // Starts the game over a marked save, taps the slot's continue and OK once the first login's
    // popup is surely up, and ends the game with SIGTERM once the choice has had its effect.
    private (string Data, string Record) Play(LoopbackGameServer server, string name, ConflictPopupLayout.Placement slot)
    {
        var data = TutorialRun.DataFolder(Path.Combine(_dir, name), Kestrin.UserOrient.Portrait, sawTutorialButton: true);
        Directory.CreateDirectory(Path.Combine(data, "User"));
        File.WriteAllText(Path.Combine(data, "User", "device_id"), DeviceIdText);
        SaveFiles.Write(Path.Combine(data, "User", "save.dat"), "{" + SaveFiles.Sections + "," + MarkedSyncInfo + "}");
        // The button's offset is in the slot's own units, so it is scaled before the slot's centre
        // is added. OK below is already in popup units.
        var cont = ToPixel(slot.X + ConflictPopupLayout.ContinueX * slot.Scale, slot.Y + ConflictPopupLayout.ContinueY * slot.Scale);
        var ok = ToPixel(ConflictPopupTemplate.ButtonX, ConflictPopupLayout.Tall.Buttons.Y);
        var script = Path.Combine(_dir, name + "-input.txt");
        // The first login goes 3 s after the play scene starts; 10 s of frames later the popup is up.
        File.WriteAllLines(script,
        [
            Inv($"300 0 move {cont.X} {cont.Y}"), "300 40 press", "300 90 release",
            Inv($"330 0 move {ok.X} {ok.Y}"), "330 40 press", "330 90 release",
        ]);
        var record = Path.Combine(_dir, name + "-record.txt");
        var shot = Path.Combine(_dir, name + "-popup.png");
        var environment = new Dictionary<string, string>
        {
            ["KESTRIN_SERVER_BASE_ADDRESS"] = server.BaseAddress,
            ["KESTRIN_FORCE_ONLINE"] = "1",
        };
        // Frame 320 falls between the click on continue (300) and the one on OK (330), so the
        // screenshot catches the popup while it asks for confirmation.
        using (var game = DesktopProcess.StartWith(_display, data, environment, "--fps", "30", "--record", record, "--input-script", script, "--screenshot", "320:" + shot))
        {
            WaitFor(() => File.Exists(shot) && ChoiceTookEffect(server, record, name), game, "the choice's effect");
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(RunLimit));
        }
        Keep(shot, "conflict-e2e-" + name + ".png");
        return (data, record);
    }

    /// <summary>
    /// The name given to Play also picks the condition: "server" waits for the second play scene,
    /// any other name for an upload.
    /// </summary>
    private static bool ChoiceTookEffect(LoopbackGameServer server, string record, string name) => name == "server"
        ? ReadShared(record).Count(l => l.StartsWith("scene InGame at ", StringComparison.Ordinal)) == 2
        : server.CountOf("member/update") >= 1;

    private const string MarkedSyncInfo =
        "\"SyncInfo\":{\"ClientVersion\":\"1.0.0\",\"AccessKey\":\"\",\"SyncKey\":\"\",\"LastLoginStoreId\":\"\",\"NeedUpdateAtLeastOnce\":true,\"NeedUpdate\":true}";

    /// <summary>
    /// Builds on the same sections as the local save but replaces the whole Wallet object and sets
    /// UpdateHistory, so coins and history mark it as the server's.
    /// </summary>
    private static string ServerCopy(int coins)
    {
        var document = JObject.Parse("{" + SaveFiles.Sections + "}");
        document["Wallet"] = new JObject { ["Money"] = coins };
        document["UpdateHistory"] = new JObject { ["V"] = "SERVER1;" };
        var meta = new Member.MetaInfo { ClientVersion = "1.0.0", DeviceName = "laptop", LastSyncTime = "2024-01-02T15:04:05.0000000Z", StoreUserName = "" };
        return new Member.SaveData(meta, document).Serialize();
    }

    private static (int X, int Y) ToPixel(float ux, float uy) => UIPixels.ToPixel(Width, Height, ux, uy);

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Polls every 100 ms for up to RunLimit. The condition is tested before HasExited, so an
    /// effect seen just as the game ends still counts, while an early exit fails at once instead of
    /// using up the limit.
    /// </summary>
    private static void WaitFor(Func<bool> condition, DesktopProcess game, string what)
    {
        var deadline = DateTime.UtcNow + RunLimit;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return;
            if (game.HasExited) throw new InvalidOperationException("the game ended before " + what);
            Thread.Sleep(100);
        }
        throw new TimeoutException("waited in vain for " + what);
    }

    /// <summary>
    /// Reads the record while the game may still be writing it, which is why writers are allowed in
    /// the share mode. No file yet gives an empty array, so the caller simply polls again.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static void Keep(string shot, string name)
    {
        if (!File.Exists(shot)) return;
        var target = Path.Combine(Kestrin.Tools.DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(shot, Path.Combine(target, name), overwrite: true);
    }
}
