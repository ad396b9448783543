using System.Globalization;
using System.Numerics;
using Kestrin.Platform;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// A coin draw revealed end to end in the real window, tall (540 × 960) and wide (1280 × 720):
/// the chest drops in, holds for its shake, opens into a white-out and reveals Penguin, the first
/// scripted draw. More buys the next draw (the chest starts open, no shake) and reveals the
/// footprint item; OK then leaves for the deck's detail page.
/// </summary>
public sealed class ChestWindowTests : WindowTest
{
    // Real milliseconds, each step waiting from the one before: the first reveal's buttons are up by
    // the More click, the second reveal's by the OK click.
    private const int MoreAfterMs = 7000;
    private const int OkAfterMs = 4500;

    public ChestWindowTests()
        : base("chest")
    {
    }

    [Theory]
    [TallAndWide]
    public void ADrawIsRevealedEndToEndAndMoreThenOkLeaveForTheDetailPage(int width, int height)
    {
        bool tall = height > width;
        string shape = tall ? "tall" : "wide";
        float k = (tall ? height : width) / (float)UIRoot.DesignLength;
        Vector2 Screen(float ux, float uy) => new(MathF.Round(width / 2f + ux * k), MathF.Round(height / 2f - uy * k));
        // The buttons' row and the cover's centre in design units, as the scene lays them out.
        var more = tall ? Screen(150, -470) : Screen(450, -150);
        var ok = tall ? Screen(-150, -470) : Screen(150, -150);
        var cover = tall ? Screen(0, 190) : Screen(-300, 20);

        var input = Path.Combine(Dir, shape + "-input.txt");
        File.WriteAllLines(input,
        [
            Step(MoreAfterMs, "move", more), Step(60, "press"), Step(70, "release"),
            Step(OkAfterMs, "move", ok), Step(60, "press"), Step(70, "release"),
        ]);
        string Shot(string name) => Path.Combine(Dir, shape + "-" + name + ".png");
        var record = Path.Combine(Dir, shape + "-record.txt");
        var trace = Path.Combine(Dir, shape + "-trace.txt");
        using (var process = DesktopProcess.StartWith(Display, null, new Dictionary<string, string> { [PlayTrace.Variable] = trace },
                   "--check-scene", "chest", "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
                   "--record", record, "--input-script", input,
                   "--screenshot-on", "chest frame 24:0.5:" + Shot("hold"),
                   "--screenshot-on", "chest frame 58:0:" + Shot("white"),
                   "--screenshot-on", "chest result Penguin new:1.5:" + Shot("reveal"),
                   "--screenshot-on", "chest result Penguin penguin:1.5:" + Shot("item"),
                   "--quit-on", "chest ok:1.5"))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
            // The item shows its own big picture, not the small icon stretched.
            Assert.DoesNotContain(process.Errors, e => e.Contains("item picture missing", StringComparison.Ordinal));
        }

        var lines = File.ReadAllLines(trace);
        var records = File.ReadAllLines(record);
        foreach (var name in new[] { "hold", "white", "reveal", "item" }) WindowResults.Keep(Shot(name), "chest-" + shape + "-" + name + ".png");

        // The first chest: every trigger once, in order; then More's chest opens without the shake.
        int moreAt = Array.IndexOf(lines, "chest more");
        Assert.True(moreAt > 0, "More was never accepted: " + string.Join(" | ", lines));
        Assert.Equal(["chest frame 24", "chest frame 41", "chest frame 44", "chest frame 50", "chest frame 58"], lines[..moreAt].Where(l => l.StartsWith("chest frame", StringComparison.Ordinal)));
        Assert.Equal(["chest frame 41", "chest frame 44", "chest frame 50", "chest frame 58"], lines[moreAt..].Where(l => l.StartsWith("chest frame", StringComparison.Ordinal)));
        Assert.Equal("chest start OpenBox", lines[moreAt + 1]);
        Assert.Contains("chest result Penguin new", lines);
        Assert.Contains("chest result Penguin penguin_effect_footprint (Effect) new", lines);
        Assert.Contains("chest ok", lines);
        // The click points lie inside the rectangles the scene reported for its buttons.
        var buttons = lines.First(l => l.StartsWith("chest buttons ", StringComparison.Ordinal));
        Assert.True(Inside(buttons, "MoreButton", more, height), $"More at {more} is not in {buttons}");
        Assert.True(Inside(buttons, "OkButton", ok, height), $"OK at {ok} is not in {buttons}");

        // Coins fell by one price for the first draw, whose deck is now owned; then OK reached the detail page.
        Assert.Contains("wallet 300 price 100", records);
        Assert.Contains("bought true wallet 200", records);
        Assert.Contains("owned Penguin true wallet 200", records);
        Assert.Contains(records, l => l.StartsWith("scene DeckDetail at ", StringComparison.Ordinal));

        // The hold: the chest's wood at the middle of the view, no interface yet where the buttons go.
        var hold = CardImages.Load(Shot("hold"));
        Assert.True(CountNear(hold, new Vector2(width / 2f, height / 2f + 40 * k), 60 * k, c => c.R > 120 && c.G is > 60 and < 150 && c.B < 90) > 50, "no chest at the middle of the hold");
        Assert.False(Near(At(hold, more), (0x45, 0xad, 0x54), 40), "the More button shows before the reveal");

        // The white-out: nearly the whole view is white.
        var white = CardImages.Load(Shot("white"));
        Assert.True(WhiteShare(white) >= 0.9, $"only {WhiteShare(white):P0} white at the reveal frame");

        // The reveal: Penguin's cover in colour on its rays, the new badge's red at its corner, the title in white.
        var reveal = CardImages.Load(Shot("reveal"));
        Assert.True(CountNear(reveal, cover, 100 * k, c => Saturation(c) > 0.35) > 200, "the cover is not in colour");
        Assert.True(CountNear(reveal, cover + new Vector2(140, -190) * k, 40 * k, c => c.R > 180 && c.G < 90 && c.B < 90) > 20, "no new badge at the cover's corner");
        var title = tall ? Screen(0, -180) : Screen(300, 140);
        Assert.True(CountNear(reveal, title, 60 * k, c => c.R > 235 && c.G > 235 && c.B > 235) > 30, "no title under the cover");
        Assert.True(Near(At(reveal, more), (0x45, 0xad, 0x54), 45), $"no More button at {more}: {At(reveal, more)}");
        // The rays: well away from the cover, the view is lighter than the plain background somewhere along a ring.
        var ring = Enumerable.Range(0, 36).Select(i => cover + 300 * k * new Vector2(MathF.Cos(i * MathF.PI / 18), MathF.Sin(i * MathF.PI / 18)))
            .Where(p => p.X >= 0 && p.Y >= 0 && p.X < width && p.Y < height).Select(p => At(reveal, p)).ToArray();
        Assert.True(ring.Count(c => c.R > 90) >= 4 && ring.Count(c => c.R < 80) >= 4, "no rays around the cover");

        // The item after More: a picture in colour at the result's place.
        var item = CardImages.Load(Shot("item"));
        Assert.True(CountNear(item, cover, 90 * k, c => Saturation(c) > 0.35) > 100, "no item picture");
    }

    private static string Step(int delayMs, string action, Vector2? at = null) =>
        "30 " + delayMs.ToString(CultureInfo.InvariantCulture) + " " + action + (at is { } p ? string.Create(CultureInfo.InvariantCulture, $" {p.X:0} {p.Y:0}") : "");

    // A rectangle after a word of a trace line (x y w h, bottom-left origin) holds a point given from the top-left.
    private static bool Inside(string line, string word, Vector2 point, int height)
    {
        var cells = line.Split(' ');
        int i = Array.IndexOf(cells, word);
        float F(int j) => float.Parse(cells[i + j], CultureInfo.InvariantCulture);
        float y = height - point.Y;
        return point.X >= F(1) && point.X <= F(1) + F(3) && y >= F(2) && y <= F(2) + F(4);
    }

    private static double WhiteShare(ImageResult image)
    {
        int white = 0, all = 0;
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = At(image, new Vector2(x, y));
                all++;
                if (c.R >= 200 && c.G >= 200 && c.B >= 200) white++;
            }
        return white / (double)all;
    }

    private static int CountNear(ImageResult image, Vector2 centre, float radius, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (float y = centre.Y - radius; y <= centre.Y + radius; y += 2)
            for (float x = centre.X - radius; x <= centre.X + radius; x += 2)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && test(At(image, new Vector2(x, y)))) n++;
        return n;
    }

    private static double Saturation((int R, int G, int B) c)
    {
        int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        return max == 0 ? 0 : (max - min) / (double)max;
    }

    private static bool Near((int R, int G, int B) c, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    private static (int R, int G, int B) At(ImageResult image, Vector2 p)
    {
        var i = ((int)p.Y * image.Width + (int)p.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
