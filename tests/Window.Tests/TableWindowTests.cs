/*
 * Runs the real desktop window once per deck and shape, then judges the picture by its pixels.
 * Shot writes a data folder, starts the process and returns the decoded screenshot with the trace
 * and error lines. The test takes the board's rectangle from the trace, averages the band above
 * its bottom edge and compares that colour with the deck palettes; it also counts star-like pixels
 * above the band. Screenshots are copied to TestResults/window, where ContactSheet builds one
 * picture from whatever table shots lie there.
 */
using Kestrin.Platform;
using Kestrin.Tools;
using SkiaSharp;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// Each deck's table, known at a glance: the deck owned with its effect items and equipped, a
/// screenshot some seconds into Play in the tall and the wide window; the band above the board's
/// bottom edge reads as its own deck's scenery colour, the sky shows its stars, and nothing logs
/// an error. The screenshots also go into one contact sheet for a person to judge.
/// </summary>
public sealed class TableWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    /// <summary>
    /// xUnit builds a new instance for each theory row, so every case has its own display and
    /// temporary folder.
    /// </summary>
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-tables-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    /// <summary>The decks whose scenery is built, with whether their sky holds stars.</summary>
    public static TheoryData<string, int, int> Tables() => new()
    {
        { "Space", 540, 960 },
        { "Space", 1280, 720 },
        { "Flower", 540, 960 },
        { "Flower", 1280, 720 },
        { "Forest", 540, 960 },
        { "Forest", 1280, 720 },
        { "Ocean", 540, 960 },
        { "Ocean", 1280, 720 },
        { "Night", 540, 960 },
        { "Night", 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TheTableIsKnownByItsSceneryColourAndItsSky(string deckName, int width, int height)
    {
        var deck = DeckIdHelper.Parse(deckName);
        var tall = height > width;
        var name = "table-" + deckName.ToLowerInvariant() + "-" + (tall ? "tall" : "wide");
        var (image, trace, errors) = Shot(deck, width, height, name, 8);
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(trace, l => l.StartsWith("fx " + deckName + " ", StringComparison.Ordinal));

        // The last board line wins, as the layout may be traced more than once. Word 0 is "board",
        // so the numbers start at index 1.
        var board = trace.Last(l => l.StartsWith("board ", StringComparison.Ordinal)).Split(' ');
        int B(int k) => int.Parse(board[k], System.Globalization.CultureInfo.InvariantCulture);
        // The trace counts from the bottom-left; the image from the top-left.
        var (left, right, bottom, unit) = (Math.Max(0, B(1)), Math.Min(width, B(3)), height - B(4), B(6));
        // The band is one and a half units high. With height 960, B(4) = 100 and a unit of 80,
        // bottom is 860 and rows 740 to 859 are averaged.
        var band = MeanColour(image, left, right, bottom - unit * 1.5f, bottom);
        // A deck listed in Tables must have a Scenery colour, or Value throws here.
        var own = DeckPalettes.For(deck).Scenery!.Value;
        var others = DeckPalettes.All.Where(p => p.Deck != deck && p.Scenery is not null).Select(p => p.Scenery!.Value).ToArray();
        var dOwn = Distance(band, own);
        Assert.All(others, o => Assert.True(dOwn < Distance(band, o), $"{name}: band {band} nearer another deck's scenery"));
        // Nearer its scenery than the plain table it covers.
        Assert.True(dOwn < Distance(band, DeckPalettes.For(deck).Table), $"{name}: band {band} reads as the bare table, not {own} ({string.Join(" ", board)})");

        var stars = StarPixels(image, width, (int)(bottom - unit * 1.5f));
        if (deck is DeckId.Space or DeckId.Night) Assert.True(stars >= 20, $"{name}: only {stars} star pixels");
        // Reached only when the asserts above hold; a failing case leaves the sheet as it was,
        // though Shot has already kept its picture.
        ContactSheet();
    }

    /// <summary>Every table screenshot kept so far, in rows of tall and wide, as one picture for a person.</summary>
    private static void ContactSheet()
    {
        var kept = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        // The pattern needs the hyphen, so the finished tables.png is not picked up as a shot.
        // Ordinal order puts each deck's tall picture just before its wide one.
        var shots = Directory.GetFiles(kept, "table-*.png").Order(StringComparer.Ordinal).ToArray();
        if (shots.Length == 0) return;
        const float scale = 0.4f;
        const int gap = 12;
        var images = shots.Select(p => SKBitmap.Decode(p)).ToArray();
        // All cells take the largest width and height. Shots of 540 × 960 and 1280 × 720 give
        // cells of 524 × 396, gap included; ten of them fill three rows.
        var cellW = (int)(images.Max(i => i.Width) * scale) + gap;
        var cellH = (int)(images.Max(i => i.Height) * scale) + gap;
        const int columns = 4;
        var rows = (images.Length + columns - 1) / columns;
        using var sheet = new SKBitmap(cellW * Math.Min(columns, images.Length) + gap, cellH * rows + gap);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0x20, 0x20, 0x24));
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (var i = 0; i < images.Length; i++)
            {
                var x = gap + i % columns * cellW;
                var y = gap + i / columns * cellH;
                using var picture = SKImage.FromBitmap(images[i]);
                canvas.DrawImage(picture, new SKRect(x, y, x + images[i].Width * scale, y + images[i].Height * scale), sampling);
            }
        }

        foreach (var image in images) image.Dispose();
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(kept, "tables.png");
        // Written beside the target and then moved over it, so a failed write leaves the former
        // sheet whole.
        File.WriteAllBytes(path + ".tmp", data.ToArray());
        File.Move(path + ".tmp", path, overwrite: true);
    }

    private (ImageResult Image, string[] Trace, string[] Errors) Shot(DeckId deck, int width, int height, string name, double seconds)
    {
        var dir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dir);
        // The window's shape comes from the stored orientation; the arguments below carry no size.
        // The theory's width and height must therefore match what that orientation opens.
        var data = TutorialRun.DeckDataFolder(dir, height > width ? UserOrient.Portrait : UserOrient.Landscape, deck, movesPlayed: 20);
        var shot = Path.Combine(dir, name + ".png");
        var trace = Path.Combine(dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace, ["KESTRIN_RANDOM_SEED"] = "7" };
        string[] errors;
        // Quitting comes one second after the screenshot: 8 seconds gives "state Play:8:" with the
        // path, and "state Play:9".
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--screenshot-on", "state Play:" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + shot,
                   "--quit-on", "state Play:" + (seconds + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            errors = process.Errors;
        }

        Assert.True(File.Exists(shot), "no screenshot " + name);
        Keep(shot, name + ".png");
        // Four channels are forced because the pixel readers step by 4 bytes. A missing trace
        // becomes an empty array, which the test's asserts then report.
        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), File.Exists(trace) ? File.ReadAllLines(trace) : [], errors);
    }

    /// <summary>
    /// Averages each row but every second column, scaled to 0..1. Rows are clipped to the image;
    /// columns are not, so the caller must clamp them. An empty area gives NaN, which fails every
    /// "nearer than" check.
    /// </summary>
    internal static (float R, float G, float B) MeanColour(ImageResult image, int x0, int x1, float y0, float y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = (int)Math.Max(0, y0); y < (int)Math.Min(image.Height, y1); y++)
            for (var x = x0; x < x1; x += 2)
            {
                var i = (y * image.Width + x) * 4;
                r += image.Data[i];
                g += image.Data[i + 1];
                b += image.Data[i + 2];
                n++;
            }

        return ((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }

    internal static double Distance((float R, float G, float B) a, SKColor b) =>
        Math.Sqrt(Math.Pow(a.R - b.Red / 255.0, 2) + Math.Pow(a.G - b.Green / 255.0, 2) + Math.Pow(a.B - b.Blue / 255.0, 2));

    // Near-white, slightly warm or cool pixels well above the band: the stars.
    private static int StarPixels(ImageResult image, int width, int belowY)
    {
        var count = 0;
        for (var y = 0; y < belowY; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * image.Width + x) * 4;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                // Keeps pixels whose darkest channel is at least 90 and whose channels differ by
                // at most 110: (250, 240, 200) stays, (255, 200, 120) with a spread of 135 goes.
                if (Math.Min(r, Math.Min(g, b)) < 90 || Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 110) continue;
                // Not a card face: a star is small, so its row neighbours four pixels off are dark.
                int Left(int k) => image.Data[(y * image.Width + Math.Max(0, x - k)) * 4];
                int Right(int k) => image.Data[(y * image.Width + Math.Min(width - 1, x + k)) * 4];
                // The probes read only red, five columns away, clamped to the row's ends. A bright
                // run ten or more pixels wide counts nothing, and a small star may add several
                // pixels.
                if (Left(5) < 80 && Right(5) < 80) count++;
            }

        return count;
    }

    private static void Keep(string shot, string name)
    {
        var kept = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(kept);
        File.Copy(shot, Path.Combine(kept, name), overwrite: true);
    }
}
