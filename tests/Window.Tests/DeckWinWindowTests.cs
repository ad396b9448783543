using System.Globalization;
using System.Numerics;
using StbImageSharp;
using static Kestrin.Tests.CardImages;

namespace Kestrin.Tests;

/// <summary>
/// The win on each dressed table in the real window: a game resumed one move before the
/// automatic completion is offered, that move by mouse, Yes, and the ceremony through to the
/// result panel. The burst's band spans the screen, "clear" plays before the deck's hook, each
/// table's scenery answers the ceremony (gone, faded, or moved beside the result), and the
/// result panel's coins fly to the counter and light its flash on the first one only.
/// </summary>
public sealed class DeckWinWindowTests : IDisposable
{
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-deckwin-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    public static TheoryData<DeckId, bool> Tables() => new()
    {
        { DeckId.Space, true },
        { DeckId.Flower, true },
        { DeckId.Forest, true },
        { DeckId.Ocean, true },
        { DeckId.Night, true },
        { DeckId.HotDog, true },
        { DeckId.SnowTown, true },
        { DeckId.Library, true },
        { DeckId.Forest, false },
        { DeckId.Ocean, false },
        { DeckId.Night, false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EachTableWinsThroughItsCeremonyToTheResult(DeckId deck, bool tall)
    {
        var (width, height) = tall ? (540, 960) : (1280, 720);
        var name = DeckIdHelper.Serialize(deck).ToLowerInvariant() + (tall ? "-tall" : "-wide");
        var data = TutorialRun.DeckDataFolder(_dir, tall ? UserOrient.Portrait : UserOrient.Landscape, deck, movesPlayed: DeckWin.ResumeAt);
        var shots = DeckWin.Shots.Select(s => (s.When, File(name, s.Name))).ToArray();
        var run = TutorialWin.ByMouse(_display, _dir, width, height, data, "win-" + name + "-", [], DeckWin.QuitOn, shots,
            new Dictionary<string, string> { ["KESTRIN_RANDOM_SEED"] = "9" }, DeckWin.ResumeAt);
        var lines = run.Lines;
        Assert.DoesNotContain(run.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        // One mouse move (and the card it uncovers turning) brought the question.
        var play = lines.FindIndex(l => l.StartsWith("state Play", StringComparison.Ordinal));
        var question = lines.FindIndex(l => l.StartsWith("question auto_complete", StringComparison.Ordinal));
        Assert.InRange(lines.Skip(play).Take(question - play).Count(l => l.StartsWith("result ", StringComparison.Ordinal) && l.Contains(" done", StringComparison.Ordinal)), 1, 2);

        // The burst's music, then the hook, then the ceremony's end and the result's coins: the first lights the flash, no later one does.
        int At(string prefix) => lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));
        var order = new[] { "state Ceremony", "music clear 0.8", "hook OnCeremonyBeforeStart", "hook OnCeremonyEndOrSkip", "state GameEnd", "on FXReceiveCoin", "on FXCoinPong" }.Select(At).ToArray();
        Assert.True(order.All(i => i >= 0) && order.Zip(order.Skip(1)).All(p => p.First < p.Second), "out of order: " + string.Join(" ", order));
        Assert.InRange(lines.Count(l => l == "on FXReceiveCoin"), 1, 8);
        Assert.Single(lines, l => l == "on FXCoinPong");

        var shot = DeckWin.Shots.ToDictionary(s => s.Name, s => Load(Path.Combine(_dir, File(name, s.Name))));
        Pictures(deck, tall, lines, shot);
    }

    internal static void Pictures(DeckId deck, bool tall, List<string> lines, Dictionary<string, ImageResult> shot)
    {
        var (width, height) = (shot["dealt"].Width, shot["dealt"].Height);
        Band(shot["band"], shot["after"]);
        Coins(shot["coin"], shot["later"]);
        var (boardCentre, unit, boardLeft, boardRight) = Board(lines);
        switch (deck)
        {
            case DeckId.Space or DeckId.Flower or DeckId.HotDog or DeckId.SnowTown:
                Gone(deck, shot["before"], shot["after"]);
                break;
            case DeckId.Forest when !tall:
                Beside(shot["dealt"], shot["result"], IsFire, new ScreenRegion(0, height * 7 / 10, width - 150, height), boardCentre, unit, tall);
                break;
            case DeckId.Night:
                // The moon turns a phase a move: it is taken after the last move, once the burst's band
                // has closed (it passes over the moon, and a loaded machine's frames make its close
                // late in real seconds), and beside the result. It stands over the hill: left of the
                // tall board, left of the middle on the wide one.
                var moon = tall ? ScreenRegion.Share(shot["after"], 0, 0.5, 0.45, 0.8) : ScreenRegion.Share(shot["after"], 0.12, 0.3, 0.42, 0.6);
                Beside(shot["after"], shot["result"], IsMoon, moon, boardCentre, unit, tall);
                break;
            case DeckId.Ocean when !tall:
                Shadings(shot["before"], shot["after"], Math.Max(0, boardLeft), Math.Min(width, boardRight), unit);
                break;
            case DeckId.Library:
                Playing(shot["result"], shot["coin"], shot["later"]);
                break;
        }
    }

    private static string File(string name, string shot) => "win-" + name + "-" + shot + ".png";

    private static ImageResult Load(string path) => CardImages.Load(path);

    /// <summary>The board's centre x, left and right edges in window pixels and one world unit in pixels, from its last traced place.</summary>
    private static (float CentreX, float Unit, int Left, int Right) Board(List<string> lines)
    {
        var cells = lines.Last(l => l.StartsWith("board ", StringComparison.Ordinal)).Split(' ');
        float F(int k) => float.Parse(cells[k], CultureInfo.InvariantCulture);
        return ((F(1) + F(3)) / 2f, F(6), (int)F(1), (int)F(3));
    }

    private static bool IsGold(Rgb c) => c.R > 150 && c.G > 110 && c.B < 120 && c.R - c.B > 60;

    /// <summary>Both gold edges of the band run the whole width near the middle of the screen, and the band darkens the table it covers.</summary>
    private static void Band(ImageResult band, ImageResult after)
    {
        var (w, h) = (band.Width, band.Height);
        var half = (int)(FXWinning.BandHeight * Math.Max(w, h) / 1334f / 2f);
        var edges = Enumerable.Range(h / 2 - half - 12, 2 * half + 24)
            .Where(y => Enumerable.Range(0, w).Count(x => IsGold(At(band, x, y))) >= w * 97 / 100).ToList();
        Assert.True(edges.Any(y => y < h / 2 - half / 2) && edges.Any(y => y > h / 2 + half / 2), "no gold edge across the screen: rows " + string.Join(",", edges));
        // Beside the star and its rays, at the screen's sides.
        foreach (var x in new[] { w / 40, w - w / 40 })
        {
            var y = h / 2 - half / 2;
            var (on, off) = (At(band, x, y), At(after, x, y));
            var navy = on.B > on.R + 15 && on.B >= on.G && on.R < 80 && on.G < 80;
            Assert.True(navy || on.R + on.G + on.B < off.R + off.G + off.B - 60, $"no dark band at {x} {y}: {on} over {off}");
        }
    }

    /// <summary>The flash's white glints stand at the counter's coin while it is lit, and they are gone a second later.</summary>
    private static void Coins(ImageResult lit, ImageResult later)
    {
        var corner = ScreenRegion.Share(lit, 0, 0, 0.45, 0.2);
        var coin = corner.Centroid(later, c => c.R > 230 && c.G is > 170 and < 230 && c.B < 80);
        Assert.NotNull(coin);
        var (cx, cy) = ((int)coin!.Value.X, (int)coin.Value.Y);
        static bool White(Rgb c) => c.R > 235 && c.G > 235 && c.B > 225;
        var glints = 0;
        for (var y = Math.Max(0, cy - 50); y < cy + 50; y++)
            for (var x = Math.Max(0, cx - 50); x < cx + 50; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= 2500 && White(At(lit, x, y)) && !White(At(later, x, y))) glints++;
        Assert.True(glints >= 15, $"no flash at the counter's coin at {coin}: {glints} glint pixels");
    }

    /// <summary>A scenery colour fills its part of the table before the ceremony and has gone (slid away, faded) once the hook has run.</summary>
    private static void Gone(DeckId deck, ImageResult before, ImageResult after)
    {
        var (region, match) = deck switch
        {
            // The amber ringed giant and its teal neighbour.
            DeckId.Space => (ScreenRegion.Share(before, 0, 0.35, 1, 0.72), (Func<Rgb, bool>)(c => c.R > 200 && c.G is > 120 and < 190 && c.B < 90 || c.G > 110 && c.B > 110 && c.R < 90)),
            // The turquoise pond.
            DeckId.Flower => (ScreenRegion.Share(before, 0, 0.72, 1, 0.91), c => c.G > 170 && c.B > 160 && c.R < 150),
            // The picnic's grass.
            DeckId.HotDog => (ScreenRegion.Share(before, 0, 0.78, 1, 0.91), c => c.G > 150 && c.G - c.R > 40 && c.B < 130),
            // The snow on the hill and the ice.
            _ => (ScreenRegion.Share(before, 0, 0.78, 1, 0.91), c => c.R > 232 && c.G > 236 && c.B > 240),
        };
        int was = region.Count(before, match), now = region.Count(after, match);
        Assert.True(was >= 1500 && now <= was / 15, $"{deck} scenery pixels {was} before the hook, {now} after");
        if (deck != DeckId.Flower) return;
        // Nor is a petal or the pink bloom left anywhere below the cards.
        var pink = ScreenRegion.Share(after, 0, 0.35, 1, 1).Count(after, c => c.R > 220 && c.G is > 110 and < 200 && c.B is > 150 and < 215);
        Assert.True(pink < 20, "petal pink after the hook: " + pink);
    }

    private static bool IsFire(Rgb c) => c.R > 220 && c.G is > 100 and < 200 && c.B < 90;

    private static bool IsMoon(Rgb c) => c.R > 225 && c.G > 205 && c.B is > 100 and < 200 && c.R - c.B > 50;

    /// <summary>
    /// A hill's landmark moved aside for the result: tall, 4.47 units up; wide, from the board's
    /// centre to a quarter of the window's width. Cards or the panel may cover part of it, so it
    /// is looked for in a box about the predicted place, and it has left the place it stood.
    /// </summary>
    private static void Beside(ImageResult rest, ImageResult result, Func<Rgb, bool> match, ScreenRegion atRest, float boardCentre, float unit, bool tall)
    {
        var from = atRest.Centroid(rest, match);
        Assert.True(from is not null, "no landmark at rest");
        var expected = tall
            ? from!.Value - new Vector2(0f, 4.47f * unit)
            : new Vector2(from!.Value.X - boardCentre + rest.Width / 4f, from.Value.Y);
        ScreenRegion Around(Vector2 p) => new((int)(p.X - 0.7f * unit), (int)(p.Y - 0.7f * unit), (int)(p.X + 0.7f * unit), (int)(p.Y + 0.7f * unit));
        var there = Around(expected);
        var seen = there.Count(result, match);
        var to = there.Centroid(result, match);
        // Tall, the bouncing cards of the card ceremony fly over the top of the result and may hide part of it.
        var near = tall ? 0.6f : 0.3f;
        Assert.True(seen >= 30 && to is { } c && Vector2.Distance(expected, c) < near * unit, $"landmark {seen} pixels about {to} beside the result, expected at {expected} (at rest {from})");
        var (stood, stands) = (Around(from.Value).Count(rest, match), Around(from.Value).Count(result, match));
        Assert.True(stands < stood / 3, $"the landmark still stands at {from}: {stands} of its {stood} pixels");
    }

    /// <summary>The wide sea's dark edge shadings: the sea at both sides of the board is darker than a little way in before the ceremony, and no longer once the hook has run.</summary>
    private static void Shadings(ImageResult before, ImageResult after, int left, int right, float unit)
    {
        var (h, band, y) = (before.Height, (int)(0.4f * unit), before.Height - (int)(0.5f * unit));
        int Dark(ImageResult image, int edge, int inward)
        {
            var (e, i) = (Mean(image, edge, y, (int)(0.2f * unit), band), Mean(image, edge + inward, y, (int)(0.2f * unit), band));
            return i.R + i.G + i.B - (e.R + e.G + e.B);
        }

        var inward = (int)(2f * unit);
        foreach (var (edge, way, side) in new[] { (left, inward, "left"), (right - (int)(0.2f * unit), -inward, "right") })
        {
            int was = Dark(before, edge, way), now = Dark(after, edge, way);
            Assert.True(was >= 20 && now <= was / 3, $"the {side} shading of {h}-high sea: {was} darker before the hook, {now} after");
        }
    }

    /// <summary>The shelf under the result panel still lives: its clips change pixels between shots.</summary>
    private static void Playing(params ImageResult[] shots)
    {
        var (w, h) = (shots[0].Width, shots[0].Height);
        var left = new ScreenRegion(0, h * 68 / 100, w * 31 / 100, h * 9 / 10);
        var right = new ScreenRegion(w * 74 / 100, h * 68 / 100, w, h * 9 / 10);
        var planks = left.Count(shots[0], c => c.R is > 120 and < 200 && c.G is > 80 and < 150 && c.B < 100 && c.R - c.B > 50);
        Assert.True(planks >= 300, "no shelf beside the result: " + planks);
        var changed = shots.Zip(shots.Skip(1)).Select(p => left.Differences(p.First, p.Second, 24).Count + right.Differences(p.First, p.Second, 24).Count).ToArray();
        // A candle flame's flicker moves a few pixels of its edge.
        Assert.True(changed.Any(n => n >= 4), "the shelf stood still on the result screen: " + string.Join(" ", changed));
    }
}
