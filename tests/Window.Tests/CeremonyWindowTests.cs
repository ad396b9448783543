using System.Globalization;
using System.Numerics;
using Kestrin.Platform;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// A reserved ceremony plays after the tutorial win in the real window: the double ring on a tall
/// window and the marlin spiral on a wide one, checked by pixels mid-flight and after the move aside.
/// </summary>
public sealed class CeremonyWindowTests : IDisposable
{
    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-ceremony-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var i = (Math.Clamp(y, 0, image.Height - 1) * image.Width + Math.Clamp(x, 0, image.Width - 1)) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsPaper((int R, int G, int B) c) => c.R > 225 && c.G > 220 && c.B > 205;

    // The Default table is green (1f6b3a).
    private static bool IsTable((int R, int G, int B) c) => Math.Abs(c.R - 0x1f) < 25 && Math.Abs(c.G - 0x6b) < 25 && Math.Abs(c.B - 0x3a) < 25;

    // The marlins' blues against Ocean's teal table.
    private static bool IsMarlin((int R, int G, int B) c) => c.B > 150 && c.B - c.G > 50 && c.B - c.R > 80;

    /// <summary>"ceremony centre X Y unit U" of the trace: the group's centre in window pixels and one world unit in pixels.</summary>
    private static (Vector2 Centre, float Unit) Centre(List<string> lines)
    {
        var cells = lines.First(l => l.StartsWith("ceremony centre ", StringComparison.Ordinal)).Split(' ');
        return (new Vector2(float.Parse(cells[2], CultureInfo.InvariantCulture), float.Parse(cells[3], CultureInfo.InvariantCulture)), float.Parse(cells[5], CultureInfo.InvariantCulture));
    }

    /// <summary>The share of points on a circle of that radius (world units) about the centre that pass the test.</summary>
    private static double OnCircle(ImageResult image, Vector2 centre, float unit, float radius, Func<(int R, int G, int B), bool> test)
    {
        const int samples = 180;
        var hits = 0;
        for (var k = 0; k < samples; k++)
        {
            var a = k * 2 * MathF.PI / samples;
            hits += test(At(image, (int)(centre.X + radius * unit * MathF.Cos(a)), (int)(centre.Y - radius * unit * MathF.Sin(a)))) ? 1 : 0;
        }

        return hits / (double)samples;
    }

    /// <summary>The pixels passing the test between two radii (world units) about the centre, every other pixel.</summary>
    private static int InAnnulus(ImageResult image, Vector2 centre, float unit, float from, float to, Func<(int R, int G, int B), bool> test)
    {
        var hits = 0;
        var reach = (int)(to * unit);
        for (var dy = -reach; dy <= reach; dy += 2)
            for (var dx = -reach; dx <= reach; dx += 2)
            {
                var d = MathF.Sqrt(dx * dx + dy * dy) / unit;
                var (x, y) = ((int)centre.X + dx, (int)centre.Y + dy);
                if (d < from || d > to || x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                if (test(At(image, x, y))) hits++;
            }

        return hits;
    }

    [Fact]
    public void TheDoubleRingSpreadsTheCardsOnCirclesOfTwoAndFour()
    {
        var data = TutorialRun.DeckDataFolder(_dir, UserOrient.Portrait, DeckId.Default, allEffects: false, ceremonies: ["default_card_ring"]);
        var (lines, errors, _) = TutorialWin.ByMouse(_display, _dir, 540, 960, data, "ceremony-ring-", [], "state GameEnd:0.5",
            [("state Ceremony:6", "ceremony-card-ring-tall.png")]);
        Assert.Contains("ceremony key 0:1765653610:default_card_ring", lines);
        Assert.Contains("ceremony player CardCeremonyPlayer", lines);
        Assert.Single(lines, l => l == "ceremony done");
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));

        var (centre, unit) = Centre(lines);
        var image = Load(Path.Combine(_dir, "ceremony-card-ring-tall.png"));
        // Faces (paper, pips, courts) cover both circles; the table shows inside, between and beyond them.
        foreach (var r in new[] { 2f, 4f }) Assert.True(OnCircle(image, centre, unit, r, IsTable) < 0.15, "no ring of faces at radius " + r);
        foreach (var r in new[] { 0.8f, 3f }) Assert.True(OnCircle(image, centre, unit, r, IsTable) > 0.85, "faces off the rings at radius " + r);
        Assert.True(OnCircle(image, centre, unit, 4f, IsPaper) > 0.3, "the outer ring shows no paper");
    }

    [Fact]
    public void TheMarlinSpiralTurnsOnAWideWindowAndMovesAsideForTheResult()
    {
        var data = TutorialRun.DeckDataFolder(_dir, UserOrient.Landscape, DeckId.Ocean, allEffects: false, ceremonies: ["ocean_object_marlinado"]);
        var (lines, errors, _) = TutorialWin.ByMouse(_display, _dir, 1280, 720, data, "ceremony-marlin-", [], "state GameEnd:2.5",
            [("state Ceremony:5", "ceremony-object-marlinado-wide.png"), ("state Ceremony:9.5", "ceremony-object-marlinado-aside.png")]);
        Assert.Contains("ceremony key 1:231511051:ocean_object_marlinado", lines);
        Assert.Contains("ceremony player ObjectCeremonyPlayer", lines);
        Assert.Single(lines, l => l == "ceremony aside");
        Assert.DoesNotContain(errors, e => e.StartsWith("[error]", StringComparison.Ordinal));

        var (centre, unit) = Centre(lines);
        var mid = Load(Path.Combine(_dir, "ceremony-object-marlinado-wide.png"));
        // The spiral's marlins lie all round the centre, from its small inner turn out to the window's edge.
        foreach (var (from, to) in new[] { (0.3f, 1.5f), (1.5f, 3f), (3f, 5f) })
            Assert.True(InAnnulus(mid, centre, unit, from, to, IsMarlin) > 40, $"no marlins between {from} and {to}");
        var bubbles = Enumerable.Range(0, 2000).Count(k => At(mid, k * 37 % mid.Width, k * 53 % mid.Height) is var c && c.R > 150 && c.G > 200 && c.B > 200);
        Assert.True(bubbles > 0, "no bubbles");

        // Aside: the group's centre sits 3 units left of the board's, beside the result panel.
        var aside = Load(Path.Combine(_dir, "ceremony-object-marlinado-aside.png"));
        var left = new Vector2(centre.X - 3 * unit, centre.Y);
        var there = InAnnulus(aside, left, unit, 0.3f * 0.8f, 1.5f * 0.8f, IsMarlin);
        Assert.True(there > 20, "the group's inner turn is not at (-3, 0): " + there);
        Assert.True(InAnnulus(aside, centre, unit, 0.3f * 0.8f, 1.5f * 0.8f, IsMarlin) < there / 4, "the group stayed in the middle");
    }
}
