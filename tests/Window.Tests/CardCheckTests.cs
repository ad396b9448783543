using System.Numerics;
using Newtonsoft.Json.Linq;
using StbImageSharp;
using static Kestrin.Tests.CardImages;

namespace Kestrin.Tests;

/// <summary>
/// Each deck's 52 cards face up and one face down, drawn by the real executable from the shipped
/// card atlas and "deck_theme" table. The screenshots stay in artifacts/window/cards/ under the
/// repository root, one per deck, to look at by eye.
/// </summary>
public sealed class CardCheckTests : IClassFixture<VirtualDisplay>, IClassFixture<CardCheckTests.SeenBacks>, IDisposable
{
    // The "cards" check scene at 1500×1000: a camera 10 units high, so 100 px a unit, the world
    // origin at pixel (750, 500) from the top-left. Rows C, D, S, H at y 3, 1.5, 0, -1.5, A to K
    // from x -6.72 in steps of 1.12; the face-down card below the ace of clubs' column at y -3.
    private const int Width = 1500;
    private const int Height = 1000;
    private const float PixelsPerUnit = 100f;
    private const float ArtPixelsPerUnit = 200f;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(30);
    private static readonly Vector2 FaceDown = Card(4, 1);
    private static readonly Vector2 CardSize = new(1.02f, 1.41f);

    // A spot of plain paper: right of the rank and small suit, above the court picture.
    private static readonly Vector2 PaperSpot = new(0.3f, 0.55f);
    private static readonly Vector2 BigSuitCentre = new(-0.02f, -0.2f);
    private static readonly Vector2 RankCentre = new(-0.37f, 0.53f);
    private static readonly Vector2 RankSize = new(0.21f, 0.26f);

    private readonly VirtualDisplay _display;
    private readonly SeenBacks _seen;
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-cards-").FullName;

    public CardCheckTests(VirtualDisplay display, SeenBacks seen)
    {
        _display = display;
        _seen = seen;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("Default")]
    [InlineData("Penguin")]
    [InlineData("SnowTown")]
    [InlineData("Space")]
    [InlineData("Library")]
    [InlineData("HotDog")]
    [InlineData("Forest")]
    [InlineData("Ocean")]
    [InlineData("Night")]
    [InlineData("Flower")]
    public void TheDecksCardsDrawWithItsArtAndPalette(string deck)
    {
        var shot = Path.Combine(ArtefactFolder(), deck + ".png");
        File.Delete(shot);
        var record = Path.Combine(_dir, "record.txt");
        using (var process = DesktopProcess.Start(_display, "--check-scene", "cards", "--deck", deck, "--width", "1500", "--height", "1000",
                   "--fps", "30", "--frames", "5", "--screenshot", "3:" + shot, "--record", record))
            Assert.Equal(0, process.WaitForExit(RunLimit));

        Assert.Contains("screenshot " + deck + ".png ok", File.ReadAllLines(record));
        var image = Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        var theme = ThemeRow(deck);
        var art = DeckArt.Load(deck);

        // The table: the deck's palette colour 1 in free spots.
        AssertNear(image, new Vector2(0, 4.5f), Palette(theme, 1), 2, "table above the cards");
        AssertNear(image, new Vector2(3, -3), Palette(theme, 1), 2, "table beside the face-down card");
        var paper = art.At(art.Sprites["card_front"], PaperSpot);
        AssertFaces(image, paper);
        AssertPipsAndRanks(image, Palette(theme, 10), Palette(theme, 11));
        AssertCourts(image, art);
        AssertBack(image, art, paper, deck);
    }

    /// <summary>The paper of the front inside a sample of cards: every suit, a number card and a court.</summary>
    private static void AssertFaces(ImageResult image, Rgb paper)
    {
        for (var suit = 0; suit < 4; suit++)
            foreach (var rank in new[] { 1, 7, 12 })
                AssertNear(image, Card(suit, rank) + PaperSpot, paper, 8, $"face of card {rank} in row {suit}");
    }

    /// <summary>Big suits are baked in palette 10 (red) and 11 (black); ranks are white, tinted the same.</summary>
    private static void AssertPipsAndRanks(ImageResult image, Rgb red, Rgb black)
    {
        AssertNear(image, Card(3, 5) + BigSuitCentre, red, 8, "the five of hearts' pip");
        AssertNear(image, Card(2, 5) + BigSuitCentre, black, 8, "the five of spades' pip");
        Assert.True(InkIn(image, Card(3, 5) + RankCentre, red) >= 15, "the five of hearts' rank is not in palette 10");
        Assert.True(InkIn(image, Card(2, 5) + RankCentre, black) >= 15, "the five of spades' rank is not in palette 11");
    }

    /// <summary>Courts show their colour's picture: each matches its own sprite, halved, and not the other colour's.</summary>
    private static void AssertCourts(ImageResult image, DeckArt art)
    {
        foreach (var (row, rank, own, other) in new[]
                 {
                     (3, 11, "card_r-j", "card_b-j"), (0, 12, "card_b-q", "card_r-q"),
                     (1, 13, "card_r-k", "card_b-k"), (2, 13, "card_b-k", "card_r-k"),
                 })
        {
            var centre = Card(row, rank);
            var toOwn = art.Difference(image, Col(centre.X), Row(centre.Y), art.Sprites[own]);
            var toOther = art.Difference(image, Col(centre.X), Row(centre.Y), art.Sprites[other]);
            Assert.True(toOwn < 2 && toOther > 2 * toOwn, $"court {rank} in row {row}: {toOwn:0.00} from {own}, {toOther:0.00} from {other}");
        }
    }

    /// <summary>The face-down card shows the deck's back, unlike the face and unlike the other decks' backs.</summary>
    private void AssertBack(ImageResult image, DeckArt art, Rgb paper, string deck)
    {
        var difference = art.Difference(image, Col(FaceDown.X), Row(FaceDown.Y), art.Sprites["card_back"]);
        Assert.True(difference < 2, $"the face-down card differs from card_back by {difference:0.00}");
        var inner = CardSize * 0.8f;
        var mean = Mean(image, Col(FaceDown.X - inner.X / 2), Row(FaceDown.Y + inner.Y / 2), (int)(inner.X * PixelsPerUnit), (int)(inner.Y * PixelsPerUnit));
        Assert.True(mean.Distance(paper) > 60, $"back {mean} is too close to the face {paper}");
        _seen.CheckDistinctAndAdd(deck, BackSignature(image));
    }

    /// <summary>Centre of the card in row (suit C, D, S, H; 4 for the face-down card) and rank 1..13.</summary>
    private static Vector2 Card(int row, int rank) => new(-6.72f + (rank - 1) * 1.12f, 3f - row * 1.5f);

    // The pixel whose top-left corner is nearest the world point.
    private static int Col(float worldX) => (int)MathF.Round(Width / 2 + worldX * PixelsPerUnit);

    private static int Row(float worldY) => (int)MathF.Round(Height / 2 - worldY * PixelsPerUnit);

    private static void AssertNear(ImageResult image, Vector2 world, Rgb expected, int tolerance, string what)
    {
        var actual = At(image, Col(world.X), Row(world.Y));
        Assert.True(actual.MaxChannelDistance(expected) <= tolerance, $"{what}: pixel at {world} is {actual}, expected {expected}");
    }

    private static int InkIn(ImageResult image, Vector2 centre, Rgb colour)
    {
        var w = (int)(RankSize.X * PixelsPerUnit);
        var h = (int)(RankSize.Y * PixelsPerUnit);
        return Count(image, Col(centre.X) - w / 2, Row(centre.Y) - h / 2, w, h, colour, 6);
    }

    /// <summary>The face-down card's inner area as a 4 × 5 grid of mean colours.</summary>
    private static Rgb[] BackSignature(ImageResult image)
    {
        var left = Col(FaceDown.X - CardSize.X * 0.4f);
        var top = Row(FaceDown.Y + CardSize.Y * 0.4f);
        var cellW = (int)(CardSize.X * 0.8f * PixelsPerUnit / 4);
        var cellH = (int)(CardSize.Y * 0.8f * PixelsPerUnit / 5);
        var cells = new Rgb[20];
        for (var i = 0; i < cells.Length; i++) cells[i] = Mean(image, left + i % 4 * cellW, top + i / 4 * cellH, cellW, cellH);
        return cells;
    }

    /// <summary>The deck's row of the shipped "deck_theme" table.</summary>
    private static string[] ThemeRow(string deck)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", R.DB.DeckThemePath + ".csv"));
        var table = CSVSimpleParser.TryParse(text) ?? throw new InvalidDataException("deck_theme does not parse");
        return table.Select(row => row.ToArray()).Single(row => row[0] == deck);
    }

    /// <summary>Palette position 1..13 of a row: deck, colours 1..5, alpha 5, colours 6..12, alpha 12, colour 13, alpha 13.</summary>
    private static Rgb Palette(string[] row, int position) =>
        Rgb.FromHex(row[position <= 5 ? position : position <= 12 ? position + 1 : 15]);

    private static string ArtefactFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        var folder = dir is null
            ? Path.Combine(Path.GetTempPath(), "kestrin-artifacts", "window", "cards")
            : Path.Combine(dir.FullName, "artifacts", "window", "cards");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The deck's shipped card atlas: its sheet and sprite rects.</summary>
    private sealed record DeckArt(ImageResult Sheet, IReadOnlyDictionary<string, (int X, int Y, int W, int H)> Sprites)
    {
        public static DeckArt Load(string name)
        {
            var deck = new R.Deck(DeckIdHelper.Parse(name));
            var path = Path.Combine(AppContext.BaseDirectory, "resources", deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir));
            var map = JObject.Parse(File.ReadAllText(path + ".atlas.json"))["sprites"]!;
            var sprites = ((JObject)map).Properties().ToDictionary(
                p => p.Name, p => ((int)p.Value["x"]!, (int)p.Value["y"]!, (int)p.Value["width"]!, (int)p.Value["height"]!));
            return new DeckArt(CardImages.Load(path + ".png"), sprites);
        }

        /// <summary>The sheet's pixel at a point in the sprite's own units from its centre.</summary>
        public Rgb At((int X, int Y, int W, int H) sprite, Vector2 local) =>
            CardImages.At(Sheet, (int)(sprite.X + sprite.W / 2f + local.X * ArtPixelsPerUnit), (int)(sprite.Y + sprite.H / 2f - local.Y * ArtPixelsPerUnit));

        /// <summary>
        /// The mean channel difference between the screen and the sprite drawn at half size with
        /// its centre on a pixel corner, where each screen pixel is the mean of 2 × 2 texels.
        /// </summary>
        public double Difference(ImageResult screen, int centreCol, int centreRow, (int X, int Y, int W, int H) sprite)
        {
            var (halfW, halfH) = (sprite.W / 4 - 1, sprite.H / 4 - 1);
            long sum = 0, count = 0;
            for (var r = -halfH; r < halfH; r++)
                for (var c = -halfW; c < halfW; c++)
                {
                    var (tx, ty) = (sprite.X + sprite.W / 2 + 2 * c, sprite.Y + sprite.H / 2 + 2 * r);
                    var (p, q, u, v) = (CardImages.At(Sheet, tx, ty), CardImages.At(Sheet, tx + 1, ty), CardImages.At(Sheet, tx, ty + 1), CardImages.At(Sheet, tx + 1, ty + 1));
                    var expected = new Rgb((p.R + q.R + u.R + v.R) / 4, (p.G + q.G + u.G + v.G) / 4, (p.B + q.B + u.B + v.B) / 4);
                    sum += CardImages.At(screen, centreCol + c, centreRow + r).Distance(expected);
                    count++;
                }

            return sum / 3.0 / count;
        }
    }

    /// <summary>The backs drawn so far in this run: each new deck's must differ from all of them.</summary>
    public sealed class SeenBacks
    {
        private readonly Dictionary<string, Rgb[]> _backs = new();

        public void CheckDistinctAndAdd(string deck, Rgb[] back)
        {
            lock (_backs)
            {
                foreach (var (other, seen) in _backs)
                {
                    var difference = back.Zip(seen, (a, b) => a.Distance(b)).Average();
                    Assert.True(difference > 20, $"the backs of {deck} and {other} differ by only {difference:0.0} a cell");
                }

                _backs[deck] = back;
            }
        }
    }
}
