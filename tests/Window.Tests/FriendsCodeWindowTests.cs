/*
 * Drives the desktop game's friendscode check scene with scripted mouse clicks and judges each run
 * by its record file, its screenshots and the requests that reached a loopback server. Each test
 * seeds the server, builds a click script from design-unit positions, and passes it to a shared
 * runner that starts the game, waits for a zero exit code and returns the record lines. Frame
 * numbers tie everything together: a screenshot proves something only if it falls between the
 * click that causes a state and the next click that changes it. Server, display and temporary
 * folder belong to one test case and are released after it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrin.FriendsCode;
using Kestrin.Tests.Data;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// The invitation screens in the real window against the stateful loopback server: a friend's
/// code typed with the mouse shows its ranks and is accepted into the chest scene; a bad code
/// and a second use say so; the own-code popup shows the server's code.
/// </summary>
public sealed class FriendsCodeWindowTests : IDisposable
{
    /// <summary>
    /// Generous beside the scripts: the longest is 270 frames, nine seconds at 30 frames a second.
    /// Past the limit the process is killed and the test fails with a timeout.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    // The check scene's access key and its two stage buttons, in design units.
    private const string FriendsCodeCheckAccessKey = "AK1";
    /// <summary>
    /// Design units start at the window's centre with y pointing up, so this button lies above the
    /// middle and the next one below it.
    /// </summary>
    private static readonly Vector2 OpenButton = new(0, 90);
    private static readonly Vector2 LoadButton = new(0, -90);

    private readonly VirtualDisplay _display = new();
    private readonly LoopbackGameServer _server = new();
    /// <summary>
    /// Holds the scripts, records, game data and screenshots of one test case. Since it is deleted
    /// on disposal, screenshots worth looking at later are copied out during the run.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-invite-").FullName;

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    /// <summary>
    /// Pixels per design unit: the window's longer side counts as 1334 units in either orientation,
    /// about 0.72 at 540 by 960 and 0.96 at 1280 by 720.
    /// </summary>
    private static float Scale(int width, int height) => Math.Max(width, height) / 1334f;

    /// <summary>
    /// Turns a centred, y-up design position into a top-left, y-down pixel. At 540 by 960 the load
    /// button (0, -90) becomes (270, 545): 90 units are about 65 pixels, added below the middle row
    /// 480.
    /// </summary>
    private static (int X, int Y) ToPixel(int width, int height, Vector2 ui)
    {
        var k = Scale(width, height);
        return ((int)MathF.Round(width / 2f + ui.X * k), (int)MathF.Round(height / 2f - ui.Y * k));
    }

    /// <summary>
    /// Maps a script character to its key's place. Digits 1 to 9 fill three rows of three, so '8'
    /// gives 7 / 3 = row 2 and 7 % 3 = column 1; 'C' and '0' sit in row 3, and 'E' is Enter. Other
    /// characters also reach the digit arithmetic, so pass only these.
    /// </summary>
    private static Vector2 KeyOf(FriendsCodeScene.Layout at, char key) => key switch
    {
        'E' => at.Enter,
        'C' => at.KeyAt(3, 0),
        '0' => at.KeyAt(3, 1),
        _ => at.KeyAt((key - '1') / 3, (key - '1') % 3),
    };

    /// <summary>A click on each key in turn, one every ten frames from the given frame.</summary>
    private static IEnumerable<string> Clicks(int width, int height, int frame, IEnumerable<Vector2> targets)
    {
        foreach (var target in targets)
        {
            var (x, y) = ToPixel(width, height, target);
            yield return $"{frame} 0 move {x} {y}";
            yield return $"{frame} 40 press";
            yield return $"{frame} 90 release";
            frame += 10;
        }
    }

    /// <summary>
    /// Runs the game once and returns its record. The name keeps the script, record and data folder
    /// of one run apart from another's in the same temporary folder; each shot is a frame number
    /// and a file name.
    /// </summary>
    private string[] Run(string name, int width, int height, int frames, IEnumerable<string> script, params (int Frame, string Shot)[] shots)
    {
        var scriptPath = Path.Combine(_dir, name + "-input.txt");
        File.WriteAllLines(scriptPath, script);
        var record = Path.Combine(_dir, name + "-record.txt");
        // Passing a data folder explicitly leaves its removal to this class, which deletes it with
        // the temporary folder.
        var data = Path.Combine(_dir, "data-" + name);
        Directory.CreateDirectory(data);
        var environment = new Dictionary<string, string>
        {
            ["KESTRIN_SERVER_BASE_ADDRESS"] = _server.BaseAddress,
            ["KESTRIN_FORCE_ONLINE"] = "1",
        };
        var args = new List<string>
        {
            "--check-scene", "friendscode", "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--fps", "30", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--record", record, "--input-script", scriptPath,
        };
        foreach (var (frame, shot) in shots)
        {
            args.Add("--screenshot");
            args.Add(frame.ToString(CultureInfo.InvariantCulture) + ":" + Path.Combine(_dir, shot));
        }
        using (var process = DesktopProcess.StartWith(_display, data, environment, args.ToArray()))
        {
            // The record and screenshots are read only after the process has ended, so this wait
            // must come first; a non-zero exit code fails the test here.
            Assert.Equal(0, process.WaitForExit(RunLimit));
        }
        foreach (var (_, shot) in shots) Keep(Path.Combine(_dir, shot), shot);
        return File.ReadAllLines(record);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AFriendsCodeTypedWithTheMouseShowsItsRanksAndOpensTheChest(int width, int height)
    {
        var shape = height > width ? "tall" : "wide";
        var at = FriendsCodeScene.For(new Vector2(width, height));
        _server.SeedInviteCode(128903);
        // The load click is at frame 20, the six digits at 45 to 95 and Enter at 115. The empty
        // shot at 38 thus precedes the first digit, and the typed shot at 108 falls between the
        // last digit and Enter.
        var script = Clicks(width, height, 20, [LoadButton])
            .Concat(Clicks(width, height, 45, "128903".Select(k => KeyOf(at, k))))
            .Concat(Clicks(width, height, 115, [KeyOf(at, 'E')]));
        var empty = "friendscode-empty-" + shape + ".png";
        var typed = "friendscode-typed-" + shape + ".png";
        var lines = Run("accept-" + shape, width, height, 150, script, (38, empty), (108, typed));

        Assert.Contains(lines, l => l.EndsWith(" scene " + SceneLoader.FriendsCodeName, StringComparison.Ordinal));
        // Each digit is shown as a card rank: 1 is A, 2 is 2, 8 is J, 9 is Q, 0 is K and 3 is 3.
        Assert.Contains(lines, l => l.EndsWith(" code A2JQK3", StringComparison.Ordinal));
        // Single also fails on a repeated request, so one Enter must send exactly one accept.
        var accept = _server.Requests.Single(r => r.Route == ServerApi.FriendsCode.AcceptApi);
        Assert.Equal("{\"access_key\":\"AK1\",\"code\":128903}", accept.Body);
        Assert.Contains(lines, l => l.EndsWith(" scene " + SceneLoader.OpenChestName, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" chest " + DeckIdHelper.Serialize(DeckId.Space) + " - new UIAppear no-more", StringComparison.Ordinal));

        var before = Load(Path.Combine(_dir, empty), width, height);
        var after = Load(Path.Combine(_dir, typed), width, height);
        var k = Scale(width, height);
        // Red ranks alternate with black ones: A 2 J Q K 3 is red, black, black, red, black, red.
        var red = new[] { true, false, false, true, false, true };
        for (int i = 0; i < 6; i++)
        {
            var centre = at.PlaceAt(i);
            // The card's lower left, beside its pip: white on a face, the night sky through an empty place.
            var face = ToPixel(width, height, centre + new Vector2(-34, -44));
            var empty0 = Pixel(before, face);
            Assert.True(empty0.R < 120 && empty0.B > empty0.R, $"place {i} expected empty over the night panel, got {empty0}");
            var white = Pixel(after, face);
            Assert.True(white.R > 215 && white.G > 215 && white.B > 215, $"place {i} expected a card face, got {white}");
            var (reds, darks) = InkIn(after, width, height, centre, k);
            // The rank's own colour needs more than 40 pixels and the other must stay under a
            // quarter of it: with 200 red pixels, at most 49 dark ones.
            Assert.True(red[i] ? reds > 40 && darks < reds / 4 : darks > 40 && reds < darks / 4, $"place {i}: {reds} red and {darks} dark pixels");
        }
    }

    [Fact]
    public async Task ABadCodeAndASecondUseEachShowTheirNotice()
    {
        const int width = 540, height = 960;
        var at = FriendsCodeScene.Tall;
        _server.SeedInviteCode(128903);
        // The code was used once before this run.
        using (var client = new HttpClient())
        {
            var body = new StringContent("{\"access_key\":\"AK1\",\"code\":128903}", Encoding.UTF8, "application/json");
            // Uses the same access key as the game, so the game's own attempt with this code
            // counts as the second use.
            Assert.True((await client.PostAsync(_server.BaseAddress + "api/v1/invite/accept", body)).IsSuccessStatusCode);
        }
        // The bad code takes frames 40 to 90 with Enter at 100, and its shot is at 118. The second
        // entry starts at 160 with C, because the first digits are still in place, and ends with
        // Enter at 230, ahead of the shot at 248.
        var script = Clicks(width, height, 20, [LoadButton])
            .Concat(Clicks(width, height, 40, "222222E".Select(k => KeyOf(at, k))))
            .Concat(Clicks(width, height, 160, "C128903E".Select(k => KeyOf(at, k))));
        var invalid = "friendscode-invalid-tall.png";
        var used = "friendscode-used-tall.png";
        var lines = Run("notices", width, height, 270, script, (118, invalid), (248, used));

        var notices = lines.Where(l => l.Contains(" notice ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" notice ", StringComparison.Ordinal) + 8)..]).ToList();
        Assert.Equal(["This code is not valid.", "You have already used this code."], notices);
        Assert.DoesNotContain(lines, l => l.EndsWith(" scene " + SceneLoader.OpenChestName, StringComparison.Ordinal));
        // One accept comes from the client above and two from the game, so the invalid code is
        // also sent to the server.
        Assert.Equal(3, _server.CountOf(ServerApi.FriendsCode.AcceptApi));
        // Enter leaves the digits on screen: six card faces behind the first notice.
        var shot = Load(Path.Combine(_dir, invalid), width, height);
        for (int i = 0; i < 6; i++)
        {
            var face = Pixel(shot, ToPixel(width, height, at.PlaceAt(i) + new Vector2(-34, -44)));
            Assert.True(face.R > 215 && face.G > 215 && face.B > 215, $"place {i} expected a card face, got {face}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheOwnCodePopupShowsTheServersCodeAndItsTimeLeft(int width, int height)
    {
        var shot = "mycode-popup-" + (height > width ? "tall" : "wide") + ".png";
        var lines = Run("mycode-" + width, width, height, 80, Clicks(width, height, 20, [OpenButton]), (70, shot));
        // Read after the run, when the popup has already made the server issue a code for this
        // key.
        int code = _server.InviteCodeOf(FriendsCodeCheckAccessKey);
        Assert.InRange(code, 0, 999999);
        Assert.Contains(lines, l => l.Contains(" popup " + Helper.ToDisplayString(code) + " | Expires in ", StringComparison.Ordinal));
        var image = Load(Path.Combine(_dir, shot), width, height);
        // The night plate behind the code, and the dim veil over the stage in the corner.
        // A short screen shrinks the window to fit: 750 design units less a margin, over its height.
        var fit = Math.Min(1f, (Math.Min(width, height) / Scale(width, height) - 40f) / MyCodePopupTemplate.Height);
        // The shrink applies about the window's centre, so the whole position is multiplied by it
        // before conversion to pixels.
        var plate = Pixel(image, ToPixel(width, height, new Vector2(-200, MyCodePopupTemplate.PlateY + 40) * fit));
        Assert.True(plate.B > plate.R && plate.R < 80, $"night plate expected, got {plate}");
        var corner = Pixel(image, 6, 6);
        Assert.True(corner.R < 20 && corner.G < 20 && corner.B < 40, $"dimmed stage expected, got {corner}");
    }

    /// <summary>
    /// Counts red and dark pixels in a box over the card's upper part. With y up in design units,
    /// the +54 corner gives the smaller pixel row, which the loops need as their start. The two
    /// colour tests cannot both match a pixel, as one needs red above 150 and the other below 80.
    /// </summary>
    private static (int Reds, int Darks) InkIn(ImageResult image, int width, int height, Vector2 centre, float k)
    {
        int reds = 0, darks = 0;
        var (x0, y0) = ToPixel(width, height, centre + new Vector2(-36, 54));
        var (x1, y1) = ToPixel(width, height, centre + new Vector2(36, -20));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = Pixel(image, x, y);
                if (p.R > 150 && p.G < 100 && p.B < 110) reds++;
                else if (p.R < 80 && p.G < 80 && p.B < 100) darks++;
            }
        return (reds, darks);
    }

    /// <summary>
    /// Copies a screenshot to the repository's TestResults/window folder, where it outlives the
    /// test. That folder is shared and files are overwritten, so names must differ between tests
    /// and window shapes.
    /// </summary>
    private static void Keep(string shot, string name)
    {
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(shot, Path.Combine(target, name), overwrite: true);
    }

    private static ImageResult Load(string path, int width, int height)
    {
        // Checking the size first keeps the pixel positions valid, since they are computed from
        // the requested width and height.
        var image = CardImages.Load(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    [Fact]
    public void AnExpiringCodeDimsOffersRefreshAndARefreshBringsANewOne()
    {
        const int width = 540, height = 960;
        // Four seconds are about 120 frames at 30 a second. A code requested by the click at 20 is
        // still valid in the shot at 50 and expired by about 140, before the shot at 190 and the
        // refresh click at 200. The renewed code would last to about 320, beyond the final frame
        // 250.
        _server.InviteCodeLifetime = TimeSpan.FromSeconds(4);
        var refresh = new Vector2(MyCodePopupTemplate.RefreshX, MyCodePopupTemplate.PlateY);
        var script = Clicks(width, height, 20, [OpenButton]).Concat(Clicks(width, height, 200, [refresh]));
        var valid = "mycode-valid-tall.png";
        var expired = "mycode-expired-tall.png";
        var renewed = "mycode-renewed-tall.png";
        var lines = Run("expiry", width, height, 250, script, (50, valid), (190, expired), (240, renewed));

        // Keeps the text after " popup ", whose seven characters are skipped; the part before the
        // first " | " is the code. Repeated lines for one code collapse, leaving the codes in
        // order of appearance.
        var looks = lines.Where(l => l.Contains(" popup ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" popup ", StringComparison.Ordinal) + 7)..]).ToList();
        var codes = looks.Select(l => l.Split(" | ")[0]).Distinct().ToList();
        Assert.Equal(2, codes.Count);
        // The server is asked after the run, so it answers with the latest code, which must be the
        // second one shown.
        Assert.Equal(Helper.ToDisplayString(_server.InviteCodeOf(FriendsCodeCheckAccessKey)), codes[1]);
        // The first code expires in place (its text kept), then the refresh shows the second, valid.
        Assert.Contains(codes[0] + " | Expires in 00:00 | expired", looks);
        Assert.EndsWith(" | valid", looks[^1], StringComparison.Ordinal);
        Assert.Equal(2, _server.CountOf(ServerApi.FriendsCode.GenerateApi));

        // One pixel at the refresh button's centre is compared across the three shots: plate,
        // green button, then plate again.
        var at = ToPixel(width, height, refresh);
        var before = Pixel(Load(Path.Combine(_dir, valid), width, height), at);
        var offered = Pixel(Load(Path.Combine(_dir, expired), width, height), at);
        var after = Pixel(Load(Path.Combine(_dir, renewed), width, height), at);
        Assert.True(before.B > before.G, $"the night plate expected while valid, got {before}");
        Assert.True(offered.G > 150 && offered.G > offered.R + 40, $"the green refresh button expected once expired, got {offered}");
        Assert.True(after.B > after.G, $"the refresh button hidden again, got {after}");
    }

    private static CardImages.Rgb Pixel(ImageResult image, (int X, int Y) p) => CardImages.At(image, p.X, p.Y);

    private static CardImages.Rgb Pixel(ImageResult image, int x, int y) => CardImages.At(image, x, y);
}
