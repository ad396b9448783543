/*
 * Prepares a save folder, runs the game as a separate process on scripted input, and reads back
 * its trace and screenshots. A test typically builds data with Fixture, joins Click lines into a
 * script, passes both to Run, then turns trace cells into a Box with Rect and checks colours
 * inside it. Everything passes between the test and the game through files under the caller's root
 * folder. Boxes and points are in window pixels from the top-left, while trace rectangles count
 * from the bottom-left.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>What the collection screens' window tests share: the fixture save, clicks, trace rectangles and pixel reads.</summary>
internal static class CollectionRun
{
    /// <summary>
    /// The frame at which the probe run's click on the middle of the window starts.
    /// </summary>
    public const int TapFrame = 40;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    /// <summary>The fixture save and preferences, in the section forms the save writer uses.</summary>
    public static string Fixture(string dir, bool tall) => Fixture(dir, tall, visitDone: true);

    /// <summary>The same; with <paramref name="visitDone"/> false the first visit still completes its achievement.</summary>
    public static string Fixture(string dir, bool tall, bool visitDone)
    {
        // The shared tutorial helper creates the folder first; the save and preference written
        // below go on top of what it made.
        var data = TutorialRun.DataFolder(Directory.CreateDirectory(dir).FullName, tall ? UserOrient.Portrait : UserOrient.Landscape, sawTutorialButton: true);
        // The items text is pasted in as raw JSON members, so it must already be quoted and must
        // not be empty.
        string Deck(DeckId id, string items) => "{\"Id\":" + (int)id + "," + items + "}";
        var defaults = "\"CardCeremonies\":[\"default_card_fountain\",\"default_card_oldmaid\",\"default_card_ring\",\"default_card_snake\"," +
                       "\"default_card_spinout\",\"default_card_star\",\"default_card_swindler\",\"default_card_wave\"],\"Stories\":[\"default_story\"]";
        // The two forms of the Achievement section are the only difference visitDone makes; the
        // rest of the save is the same in both.
        var save = "{\"UpdateHistory\":{\"V\":\"\"},\"Wallet\":{\"Money\":0},\"MyDeck\":{\"Decks\":[" +
                   Deck(DeckId.Default, defaults) + "," +
                   Deck(DeckId.Penguin, "\"Effects\":[\"penguin_effect_footprint\",\"penguin_effect_high\"]") + "," +
                   Deck(DeckId.Ocean, "\"Effects\":[\"ocean_effect_flyingfish\"]") + "]}," +
                   "\"Stat\":{\"Total\":\"\",\"OneCard\":\"\",\"ThreeCard\":\"\"}," +
                   (visitDone ? "\"Achievement\":{\"StartedGroups\":[\"VisitCollection\"],\"ItemsOnProgress\":[{\"Group\":\"VisitCollection\",\"Idx\":2}],\"ItemsRewarded\":[]}," : "\"Achievement\":{\"P\":{},\"Done\":[]},") +
                   "\"DailyBonus\":{\"LastRequestDate\":\"2026-01-01T00:00:00.0000000\",\"TodayRequest\":0},\"Gallery\":{}," +
                   "\"Misc\":{\"DeckGashaNewItemProb\":0.07,\"ShareRewarded\":false,\"LastGameStartDate\":\"2026-01-01T10:00:00.0000000+09:00\"}}";
        // By default the first visit's achievement is done already, so no notice waits for the table in these tests.
        var path = Path.Combine(data, "User", "save.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written without a byte order mark, replacing a save.dat that is already there.
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(save));
        var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName));
        prefs.SetInt("MyItemNewMarker_Deck_Ocean", 1);
        // Flushed before returning, because the game process reads the folder, not this object.
        prefs.Flush();
        return data;
    }

    /// <summary>
    /// Move, press and release fall on three successive frames, so a click at 40 ends at 42 and the
    /// next one in a script should start later than that.
    /// </summary>
    public static string[] Click(int frame, Vector2 at) =>
    [
        TutorialScript.Line(frame, 0, "move", at),
        TutorialScript.Line(frame + 1, 0, "press", null),
        TutorialScript.Line(frame + 2, 0, "release", null),
    ];

    public readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

        public float Bottom => Y + Height;

        /// <summary>
        /// Edges count as inside, and slack widens the box by that many pixels on all four sides.
        /// </summary>
        public bool Contains(Vector2 p, float slack) => p.X >= X - slack && p.X <= X + Width + slack && p.Y >= Y - slack && p.Y <= Y + Height + slack;
    }

    // A trace rectangle (x y w h from the bottom-left) in window pixels from the top-left.
    public static Box Rect(string[] cells, int at, int height)
    {
        float F(int i) => float.Parse(cells[at + i], CultureInfo.InvariantCulture);
        // Flips the vertical axis: in a window 640 high, a rectangle with y 100 and height 40 has
        // its top edge at 640 - 100 - 40 = 500.
        return new Box(F(0), height - F(1) - F(3), F(2), F(3));
    }

    // Inside the badge's burst, under its caption.
    public static Vector2 BadgeAt(Box tile, float k) => new(tile.Centre.X + 84 * k, tile.Centre.Y - 102 * k);

    public static bool IsBadgeRed(ImageResult image, Vector2 at)
    {
        // A radius of 2 averages 5 × 5 pixels, so one stray pixel does not decide the answer.
        var c = Average(image, at, 2);
        return c.R > 170 && c.G < 110 && c.B < 110;
    }

    // Sepia keeps every pixel on one tone: green and blue fixed fractions of red (or all three near white).
    public static bool IsSepia(ImageResult image, Vector2 centre, float radius)
    {
        var r = (int)radius;
        for (var dy = -r; dy <= r; dy += 2)
            for (var dx = -r; dx <= r; dx += 2)
            {
                var (pr, pg, pb) = Pixel(image, (int)centre.X + dx, (int)centre.Y + dy);
                // Near-white pixels are skipped because their channels clip and no longer keep the
                // ratios.
                if (pr >= 250) continue;
                // A red of 200 expects green near 178 and blue near 138; one sampled pixel outside
                // the margins fails the whole area.
                if (Math.Abs(pg - 0.89 * pr) > 16 || Math.Abs(pb - 0.69 * pr) > 18) return false;
            }
        return true;
    }

    public static (int R, int G, int B) Average(ImageResult image, Vector2 centre, float radius)
    {
        // At least 3 × 3 pixels are read even for a tiny radius, so the divisor n is never zero.
        var r = Math.Max(1, (int)radius);
        long sr = 0, sg = 0, sb = 0, n = 0;
        for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
            {
                var (pr, pg, pb) = Pixel(image, (int)centre.X + dx, (int)centre.Y + dy);
                (sr, sg, sb, n) = (sr + pr, sg + pg, sb + pb, n + 1);
            }
        return ((int)(sr / n), (int)(sg / n), (int)(sb / n));
    }

    // The bounding box of the pixels that differ by more than a few levels, or none.
    public static Box? ChangedBox(ImageResult a, ImageResult b)
    {
        // Starts inside out, so the first changed pixel sets all four sides and x1 stays -1 when
        // nothing changed.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                // The loop follows the size of a; Pixel clamps its reads of b, so the two images
                // should have the same size for the result to mean anything.
                var (ar, ag, ab) = Pixel(a, x, y);
                var (br, bg, bb) = Pixel(b, x, y);
                // The limit is on the sum of the three channels: a change of (4, 4, 4) totals 12
                // and is ignored, 13 counts.
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) <= 12) continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        // Both ends are inclusive, hence the + 1: changes in columns 10 to 14 give a width of 5.
        return x1 < 0 ? null : new Box(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    public static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Points outside the image read the nearest edge pixel, so sampling loops near a border
        // need no checks of their own but count edge pixels repeatedly.
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }


    /// <summary>
    /// Finds where the button really sits by playing a short run that clicks the middle of the
    /// window and quits half a second after the Play state. It uses its own data folder under
    /// "probe", so the caller's fixture is untouched.
    /// </summary>
    public static Vector2 FindCollectionButton(VirtualDisplay display, string root, int width, int height)
    {
        var dir = Directory.CreateDirectory(Path.Combine(root, "probe")).FullName;
        var data = TutorialRun.DataFolder(dir, height > width ? UserOrient.Portrait : UserOrient.Landscape, sawTutorialButton: true);
        var record = Path.Combine(dir, "record.txt");
        Run(display, root, data, "probe", CollectionRun.Click(TapFrame, new Vector2(width / 2f, height / 2f)),
            ["--record", record, "--trace-widget", "CollectionButton", "--quit-on", "state Play:0.5"]);
        // The last report wins, as the widget may be traced more than once; cells 2 and 3 hold its
        // position. No report at all makes Last throw.
        var found = File.ReadAllLines(record).Last(l => l.StartsWith("widget CollectionButton ", StringComparison.Ordinal)).Split(' ');
        return new Vector2(float.Parse(found[2], CultureInfo.InvariantCulture), float.Parse(found[3], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The name prefixes the input and trace files, so runs sharing a root need different names to
    /// keep both sets.
    /// </summary>
    public static string[] Run(VirtualDisplay display, string root, string data, string name, string[] script, string[] extra)
    {
        var input = Path.Combine(root, name + "-input.txt");
        File.WriteAllLines(input, script);
        var trace = Path.Combine(root, name + "-trace.txt");
        using (var process = DesktopProcess.StartWith(display, data, new Dictionary<string, string> { [PlayTrace.Variable] = trace },
                   ["--input-script", input, "--frames", "1500", .. extra]))
        {
            // Waits for the exit first, so the errors are checked and the trace read only once the
            // game has finished.
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }

        // A run that wrote no trace gives an empty array, leaving the caller's own assertions to
        // report what is missing.
        return File.Exists(trace) ? File.ReadAllLines(trace) : [];
    }

    public static void Keep(string path, string name)
    {
        // Copies to the repository's results folder, so the picture outlives the test's folder; a
        // file of the same name is overwritten.
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }

    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
}
