/*
 * Plays a tutorial win in the real window with one reserved ceremony, then judges the run by its
 * trace lines and by colours in its screenshots. Each test goes through a Win overload; the
 * longest one builds the deck data, drives the window by mouse and checks the trace lines common
 * to all these runs. The test then checks its own music and order lines and loads its shots from
 * the temporary folder, so Win has to come before Load. Share measures how much of a band of rows
 * passes a colour test, and Differs how much of a band changed between two shots.
 */
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// A reserved animation ceremony after the tutorial win in the real window: the Night deck's
/// starry night, played to its end or skipped by a click, and each other deck's own ceremony,
/// all ending on the result panel.
/// </summary>
public sealed class AnimCeremonyWindowTests : IDisposable
{
    /// <summary>
    /// The tall tests also use this size to choose their bands of rows, so it has to match the
    /// screenshots: 960 rows give a lower half from row 480 and a middle third from 320 to 640.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    private const int WideWidth = 1280;
    private const int WideHeight = 720;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the display and the folder are not shared
    /// between cases.
    /// </summary>
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-anim-").FullName;

    /// <summary>
    /// Runs after each case, passed or failed, and takes the deck data and the screenshots in the
    /// folder with it.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    /// <summary>
    /// Asking for RGBA gives four bytes a pixel whatever the PNG holds, which the index in At
    /// relies on.
    /// </summary>
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// Rows lie one after another from the top, so in a 540 wide image pixel (270, 700) starts at
    /// byte (700 * 540 + 270) * 4 = 1513080. The alpha byte is left out. x has to stay below the
    /// width, or the read lands in a later row.
    /// </summary>
    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    // The clip's night sky runs from 0b1030 to 1c2a6a.
    private static bool IsNightSky((int R, int G, int B) c) => c.R < 50 && c.G < 60 && c.B is > 35 and < 130 && c.B - c.R > 25;

    // The constellations' pale gold stars.
    private static bool IsStar((int R, int G, int B) c) => c.R > 220 && c.G > 200 && c.B > 130;

    /// <summary>
    /// The part, 0 to 1, of sampled pixels that pass the test, over the full width from fromY up to
    /// but not including toY. An empty band gives 0 / 0.0, which is NaN; it fails every threshold
    /// comparison, so the assertion fails too.
    /// </summary>
    private static double Share(ImageResult image, int fromY, int toY, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0, all = 0;
        // Every third pixel each way is enough for a share and costs a ninth of the reads. The
        // lower half of a 540 × 960 shot gives 160 rows of 180, or 28800 samples. The inner loop's
        // all++ counts each sample, hit or not.
        for (var y = fromY; y < toY; y += 3)
            for (var x = 0; x < image.Width; x += 3, all++)
                if (test(At(image, x, y))) hits++;
        return hits / (double)all;
    }

    /// <summary>
    /// Samples the same grid as Share in both images. The width comes from a alone, so both shots
    /// must be the same size.
    /// </summary>
    private static double Differs(ImageResult a, ImageResult b, int fromY, int toY)
    {
        int differ = 0, all = 0;
        for (var y = fromY; y < toY; y += 3)
            for (var x = 0; x < a.Width; x += 3, all++)
            {
                var (p, q) = (At(a, x, y), At(b, x, y));
                // The three channel differences are summed, so a shift of 10 in each gives 30 and
                // still counts as equal, while 11, 10 and 10 count as a change. Slight shading
                // differences stay out of the share this way.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) differ++;
            }
        return differ / (double)all;
    }

    /// <summary>
    /// The shorter overloads only fill in defaults, here the starry night, then the Night deck,
    /// then the tall window. This one and the next are told apart by their second argument, a list
    /// here and a string there.
    /// </summary>
    private TutorialWin.Run Win(string prefix, IEnumerable<string> extra, string quitOn, params (string When, string Name)[] shots) =>
        Win("night_anim_star", prefix, extra, quitOn, shots);

    private TutorialWin.Run Win(string item, string prefix, IEnumerable<string> extra, string quitOn, params (string When, string Name)[] shots) =>
        Win(DeckId.Night, item, prefix, extra, quitOn, shots);

    private TutorialWin.Run Win(DeckId deck, string item, string prefix, IEnumerable<string> extra, string quitOn, params (string When, string Name)[] shots) =>
        Win(false, deck, item, prefix, extra, quitOn, shots);

    /// <summary>
    /// Plays the win and returns its trace after the checks that hold for a ceremony watched to its
    /// end and for a skipped one alike. Shots are written under the names given, and the tests load
    /// them from _dir by those same names.
    /// </summary>
    private TutorialWin.Run Win(bool wide, DeckId deck, string item, string prefix, IEnumerable<string> extra, string quitOn, params (string When, string Name)[] shots)
    {
        // The saved orientation has to agree with the window size chosen below. The item is the
        // only ceremony passed in, so the key expected in the trace is known.
        var data = TutorialRun.DeckDataFolder(_dir, wide ? UserOrient.Landscape : UserOrient.Portrait, deck, allEffects: false, ceremonies: [item]);
        var run = wide
            ? TutorialWin.ByMouse(_display, _dir, WideWidth, WideHeight, data, prefix, extra, quitOn, shots)
            : TutorialWin.ByMouse(_display, _dir, Width, Height, data, prefix, extra, quitOn, shots);
        Assert.Contains("ceremony key " + CeremonyKey.Anim(deck, item), run.Lines);
        Assert.Contains("ceremony player AnimCeremonyPlayer", run.Lines);
        // Single fails on none as well as on two, so a skip that finished the ceremony a second
        // time would be caught here, as would a second move aside or a second result state.
        Assert.Single(run.Lines, l => l == "ceremony done");
        Assert.Single(run.Lines, l => l == "ceremony aside");
        Assert.Single(run.Lines, l => l.StartsWith("state GameEnd", StringComparison.Ordinal));
        // Until the catalogue lists an item, its deck's message table has no line for it either.
        var unlisted = TutorialRun.IsCatalogued(item) ? null : "[error] text for itemId not found: " + item;
        // For a catalogued item unlisted is null and any error line fails the run. Otherwise just
        // that one exact message is let through, and an error about another item still fails.
        Assert.DoesNotContain(run.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal) && e != unlisted);
        return run;
    }

    [Fact]
    public void TheStarryNightPlaysToItsEndAndMovesAsideForTheResult()
    {
        var (lines, _, _) = Win("ceremony-anim-star-", [], "state GameEnd:2",
            ("state Ceremony:4.5", "ceremony-anim-night-star-tall.png"),
            ("state GameEnd:1.5", "ceremony-anim-night-star-result.png"));
        // Night plays its common music at the default row and the ceremony's own effect at its row.
        Assert.Contains("music bgm 1", lines);
        Assert.Contains("music night_anim_star_se 0.9", lines);
        Assert.Contains("hook OnCeremonyAnimInit", lines);
        // The move aside comes after the clip's delay and duration, with the continuation.
        var aside = lines.IndexOf("ceremony aside");
        // The two lines must be neighbours, with nothing traced between them. Win has already made
        // sure that "ceremony aside" is there, so the index is not -1.
        Assert.Equal("ceremony done", lines[aside + 1]);

        var mid = Load(Path.Combine(_dir, "ceremony-anim-night-star-tall.png"));
        Assert.True(Share(mid, 0, Height, IsNightSky) > 0.5, "no night sky over the table");
        // Stars are small, so the bar is low: 0.002 of 28800 samples means at least 58 hits.
        Assert.True(Share(mid, Height / 2, Height, IsStar) > 0.002, "no constellation in the lower half");

        // The result panel takes the lower screen; the sky has risen above it and still shows.
        var result = Load(Path.Combine(_dir, "ceremony-anim-night-star-result.png"));
        // The same middle third is compared before and after. Over 30% of it has to change, which
        // the drifting of a few stars would not reach.
        Assert.True(Differs(mid, result, Height / 3, Height * 2 / 3) > 0.3, "no result panel over the middle");
        Assert.True(Share(result, 0, Height / 6, IsNightSky) > 0.3, "the sky did not stay above the result");
    }

    /// <summary>
    /// Presses and releases at (270, 700), inside the tall window, about four seconds into the
    /// ceremony. The two shots are both taken in the result state, half a second apart, so a
    /// difference between them shows the clip still moving.
    /// </summary>
    [Fact]
    public void AClickSkipsTheStarryNightToTheResultAndTheClipPlaysOn()
    {
        var (lines, _, _) = Win("ceremony-anim-skip-",
            ["after state Ceremony 4 move 270 700", "after state Ceremony 4.05 press", "after state Ceremony 4.1 release"],
            "state GameEnd:2",
            ("state GameEnd:0.5", "ceremony-anim-skip-a.png"),
            ("state GameEnd:1.0", "ceremony-anim-skip-b.png"));
        var skip = lines.IndexOf("ceremony skip");
        // IndexOf gives -1 when nothing was skipped. Checking this first gives a clear message
        // instead of a confusing mismatch in the sequence below.
        Assert.True(skip > 0, "no skip traced");
        // Taking three lines from the skip onward proves both their order and that nothing else
        // was traced in between.
        Assert.Equal(["ceremony skip", "ceremony aside", "ceremony done"], lines.Skip(skip).Take(3));
        var a = Load(Path.Combine(_dir, "ceremony-anim-skip-a.png"));
        var b = Load(Path.Combine(_dir, "ceremony-anim-skip-b.png"));
        Assert.True(Share(a, 0, Height / 6, IsNightSky) > 0.3, "no sky above the result");
        // Just the top sixth is compared, the band where the sky shows above the panel. It has 54
        // × 180 = 9720 samples, so 20 changed ones are enough.
        Assert.True(Differs(a, b, 0, Height / 6) > 0.002, "the stars stood still behind the result");
    }

    // The saucer's grey-blue hull and its mint dome.
    private static bool IsHull((int R, int G, int B) c) => c.R is > 90 and < 200 && c.B - c.R is > 5 and < 50 && Math.Abs(c.G - c.R) < 25;

    [Fact]
    public void TheBigSaucerHoversOverTheHillAndBeamsItsSheepUp()
    {
        var (lines, _, _) = Win("night_anim_ufo_big", "ceremony-anim-ufo-", [], "state GameEnd:1",
            ("state Ceremony:5", "ceremony-anim-night-ufo-tall.png"));
        Assert.Contains("music night_anim_ufo_big_se 0.9", lines);
        var mid = Load(Path.Combine(_dir, "ceremony-anim-night-ufo-tall.png"));
        // More than 288 of the lower half's 28800 samples must look like hull, while the top third
        // may have at most 38 of its 19260. Together they place the saucer low, not merely
        // somewhere on screen.
        Assert.True(Share(mid, Height / 2, Height, IsHull) > 0.01, "no saucer in the lower half");
        Assert.True(Share(mid, 0, Height / 3, IsHull) < 0.002, "the saucer is still up in the sky");
    }

    // The sun's white-gold face.
    private static bool IsSun((int R, int G, int B) c) => c.R > 235 && c.G > 190 && c.B < 200 && c.R - c.B > 60;

    // The crashed saucer's pale hull.
    private static bool IsPaleHull((int R, int G, int B) c) => c.R is > 180 and < 240 && c.B > c.R && c.B - c.R < 30 && Math.Abs(c.G - c.R) < 15;

    // The giant sheep's near-white wool.
    private static bool IsWool((int R, int G, int B) c) => c.R > 225 && c.G > 220 && c.B > 205 && Math.Abs(c.R - c.B) < 30;

    // The fire's orange flames.
    private static bool IsFlame((int R, int G, int B) c) => c.R > 230 && c.G is > 80 and < 210 && c.B < 100;

    /// <summary>
    /// Attribute arguments must be constants, so the theory below passes a key and looks its colour
    /// test up here. The key also names the subject in the failure messages, and a new row needs an
    /// entry here.
    /// </summary>
    private static readonly Dictionary<string, Func<(int R, int G, int B), bool>> Subjects = new()
    {
        ["sun"] = IsSun,
        ["hull"] = IsPaleHull,
        ["wool"] = IsWool,
        ["flame"] = IsFlame,
    };

    /// <summary>
    /// The campfire runs in both window shapes under one name, so the shape is added to its file
    /// names to tell them apart.
    /// </summary>
    [Theory]
    [InlineData(false, DeckId.Space, "space_anim_solarsystem", "sun", "music space_anim_solarsystem_bgm 0.8", "ceremony-anim-space-solar")]
    [InlineData(false, DeckId.Space, "space_anim_ufocrash", "hull", "music space_anim_ufocrash_bgm 0.8", "ceremony-anim-space-ufocrash")]
    [InlineData(false, DeckId.Night, "night_anim_sheep_big", "wool", "music bgm 1", "ceremony-anim-night-sheep")]
    [InlineData(false, DeckId.Forest, "forest_anim_campfire", "flame", "music forest_anim_campfire_bgm 0.8", "ceremony-anim-forest-campfire")]
    [InlineData(true, DeckId.Forest, "forest_anim_campfire", "flame", "music forest_anim_campfire_bgm 0.8", "ceremony-anim-forest-campfire")]
    public void AReservedCeremonyPlaysItsSubjectLowOnTheStageAndEndsOnTheResult(bool wide, DeckId deck, string item, string subject, string music, string name)
    {
        var shape = wide ? "wide" : "tall";
        var (lines, _, _) = Win(wide, deck, item, name + "-" + shape + "-", [], "state GameEnd:2",
            ("state Ceremony:5.5", name + "-" + shape + ".png"),
            ("state GameEnd:1.5", name + "-" + shape + "-result.png"));
        Assert.Contains(music, lines);
        Assert.Contains("music " + item + "_se 0.9", lines);
        Assert.Contains("hook OnCeremonyAnimInit", lines);

        var mid = Load(Path.Combine(_dir, name + "-" + shape + ".png"));
        var test = Subjects[subject];
        // Taken from the shot because the two shapes differ: 960 rows when tall, 720 when wide.
        // The wide bands are then rows 180 to 720 for low and 0 to 90 for high.
        int height = mid.Height;
        // A wide window shows the stage's lower half, larger: the subject fills its middle.
        double low = wide ? Share(mid, height / 4, height, test) : Share(mid, height / 2, height, test);
        double high = wide ? Share(mid, 0, height / 8, test) : Share(mid, 0, height / 3, test);
        Assert.True(low > 0.004, $"no {subject} low on the stage ({low:F4})");
        // The limit follows the subject's own size: with 0.02 low on the stage, the share near the
        // top must be under 0.005. A few look-alike pixels up there are tolerated.
        Assert.True(high < low / 4, $"the {subject} is up in the sky ({high:F4} over {low:F4})");

        var result = Load(Path.Combine(_dir, name + "-" + shape + "-result.png"));
        Assert.True(Differs(mid, result, height / 3, height * 2 / 3) > 0.3, "no result panel over the middle");
    }

    // What each deck's ceremony shows mid-flight in the lower half: its figures' own colours.
    private static readonly IReadOnlyDictionary<string, (Func<(int R, int G, int B), bool> Test, double Least, string What)[]> Figures =
        new Dictionary<string, (Func<(int R, int G, int B), bool>, double, string)[]>
        {
            // Keyed by item, and each item in the theory below needs an entry or the lookup
            // throws. Least is a share of the lower half's 28800 samples, so 0.01 asks for more
            // than 288 and 0.2 for more than 5760.
            ["penguin_anim_parade"] =
            [
                (c => c.R < 60 && c.G < 60 && c.B < 80, 0.01, "penguins' black backs"),
                (c => c.R > 170 && c.G < 90 && c.B < 100, 0.005, "the red banner"),
                (c => c.R > 225 && c.G > 235 && c.B > 240, 0.05, "the ice floe"),
            ],
            ["hotdog_anim_picnic"] =
            [
                (c => c.R > 150 && c.G is > 50 and < 110 && c.B < 80, 0.005, "sausages"),
                (c => c.R > 210 && c.G is > 160 and < 215 && c.B < 130, 0.005, "buns"),
                (c => c.G > 140 && c.G - c.R > 40 && c.B < 110, 0.05, "the meadow"),
            ],
            ["library_anim_flyingbooks"] =
            [
                (c => c.R is > 60 and < 140 && c.G is > 30 and < 80 && c.B < 70 && c.R - c.B > 30, 0.2, "the reading room's wood"),
                (c => c.R > 235 && c.G > 220 && c.B > 170, 0.005, "open pages"),
                (c => c.B > 130 && c.B - c.R > 60, 0.002, "blue covers"),
            ],
            ["flower_anim_bouquet"] =
            [
                (c => c.R > 220 && c.G < 150 && c.B > 100 && c.B < 180, 0.005, "rose blossoms"),
                (c => c.R > 150 && c.B > 190 && c.G < 150, 0.003, "violet blossoms"),
                (c => c.R > 230 && c.G > 170 && c.B < 90, 0.003, "gold blossoms"),
            ],
        };

    /// <summary>
    /// The expected music lines come as one string split at "|". The moment of the shot is set for
    /// each item, since its figures must be in the lower half just then.
    /// </summary>
    [Theory]
    [InlineData(DeckId.Penguin, "penguin_anim_parade", 4.5, "music bgm 1|music penguin_anim_parade_se 0.9")]
    [InlineData(DeckId.HotDog, "hotdog_anim_picnic", 4.8, "music bgm 1|music hotdog_anim_picnic_se 0.9")]
    [InlineData(DeckId.Library, "library_anim_flyingbooks", 6.2, "music library_anim_flyingbooks_bgm 0.8|music library_anim_flyingbooks_se 0.9")]
    [InlineData(DeckId.Flower, "flower_anim_bouquet", 5.8, "music bgm 1")]
    public void EachDecksCeremonyPlaysMidFlightAndEndsOnTheResult(DeckId deck, string item, double midSeconds, string music)
    {
        // "library_anim_flyingbooks" becomes "library-flyingbooks". The "_anim_" part has to go
        // first, or the second replacement would leave "-anim-" in the name.
        var name = item.Replace("_anim_", "-", StringComparison.Ordinal).Replace('_', '-');
        var midShot = "ceremony-anim-" + name + "-tall.png";
        var resultShot = "ceremony-anim-" + name + "-result.png";
        // The invariant culture keeps the seconds as "4.5"; a locale with a decimal comma would
        // write "4,5" into the shot's trigger.
        var (lines, _, _) = Win(deck, item, "ceremony-anim-" + name + "-", [], "state GameEnd:2",
            ("state Ceremony:" + midSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), midShot),
            ("state GameEnd:1.5", resultShot));
        // The deck's music row and its own sounds, and no item-named sound the deck does not have.
        var expected = music.Split('|');
        foreach (var line in expected) Assert.Contains(line, lines);
        // Both sides keep just the lines naming the item and are sorted, so order does not matter
        // but a missing, extra or repeated sound fails. For the bouquet the expected side is
        // empty, so a single item-named music line fails it.
        Assert.Equal(expected.Where(m => m.Contains(item, StringComparison.Ordinal)).Order(StringComparer.Ordinal),
            lines.Where(l => l.StartsWith("music " + item, StringComparison.Ordinal)).Order(StringComparer.Ordinal));

        var mid = Load(Path.Combine(_dir, midShot));
        // Each figure has to pass its own bar, so one large figure cannot make up for a missing
        // one, and the message names the one that is absent.
        foreach (var (test, least, what) in Figures[item])
            Assert.True(Share(mid, Height / 2, Height, test) > least, "no " + what + " in the lower half mid-flight");
        var result = Load(Path.Combine(_dir, resultShot));
        Assert.True(Differs(mid, result, Height / 3, Height * 2 / 3) > 0.3, "no result panel over the middle");
    }
}
