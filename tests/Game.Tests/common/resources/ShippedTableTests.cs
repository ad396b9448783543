/*
 * Reads the shipped CSV tables through the game's own loaders and checks their keys, number
 * formats, ranges and colours. Each test first makes the repository store the current one, because
 * the loaders are given no store of their own. Where the log is captured, an empty sink shows that
 * loading raised no complaint. The colour test also ties the theme table to the card atlases by
 * sampling pixels.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class ShippedTableTests
{
    [Fact]
    public void KeyIntGivesTheCeremonyWeights()
    {
        using var _s = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        using var _l = Log.Capture(out var sink);
        var db = R.IntValue.LoadKeyInt();
        // The fallback of 0 differs from each expected weight, so a missing key fails instead of
        // passing by default.
        Assert.Equal(1, db.GetOrDefault("CardCeremonyWeight", 0));
        Assert.Equal(2, db.GetOrDefault("ObjCeremonyWeight", 0));
        Assert.Equal(2, db.GetOrDefault("AnimCeremonyWeight", 0));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void EconomyHoldsEveryKeyWithAReadableValue()
    {
        using var _s = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        using var _l = Log.Capture(out var sink);
        var grid = CSVReader.FromResources(R.DB.EconomyPath, simple: false);
        Assert.NotNull(grid);
        Assert.Empty(sink.Entries);
        // ToDictionary throws on a repeated key, so a duplicate row fails here.
        var values = grid!.ToDictionary(r => r[0], r => r[1], StringComparer.Ordinal);
        string[] integers = ["EarnBase", "ThreeCardBonus", "EarnByShare", "PriceOfDeckGasha", "DeckGashaDeckMod", "DeckGashaNewProbBase", "DeckGashaNewProbInc", "PriceOfGalleryPuzzle"];
        string[] distributions = ["RandomBonusTimeDist", "RandomBonusAmountDist"];
        // An extra key fails as much as a missing one, so a new economy key has to be added to
        // this expectation.
        Assert.Equal(integers.Concat(distributions).Append("DailyBonusMultiplier").Order(StringComparer.Ordinal), values.Keys.Order(StringComparer.Ordinal));
        foreach (var key in integers) Assert.True(int.TryParse(values[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out _), key);
        // These four must be above zero; the other integers only have to parse.
        foreach (var key in new[] { "EarnBase", "EarnByShare", "PriceOfDeckGasha", "PriceOfGalleryPuzzle" })
            Assert.True(int.Parse(values[key], CultureInfo.InvariantCulture) > 0, key);
        foreach (var key in distributions)
        {
            var numbers = values[key].Split(',').Select(n => float.Parse(n, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(4, numbers.Length);
            // The first number has to lie between the third and the fourth, as in 5,1,2,9 where 2
            // <= 5 <= 9; the second only has to parse.
            Assert.True(numbers[2] <= numbers[0] && numbers[0] <= numbers[3], key);
        }
        Assert.True(float.Parse(values["RandomBonusAmountDist"].Split(',')[2], CultureInfo.InvariantCulture) >= 1);
        Assert.All(values["DailyBonusMultiplier"].Split(','), m => Assert.True(int.Parse(m, CultureInfo.InvariantCulture) >= 1));
    }

    [Fact]
    public void DeckThemeHasOneSeventeenCellRowPerDeckWithLowerCaseHex()
    {
        using var _s = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        using var _l = Log.Capture(out var sink);
        var grid = CSVReader.FromResources(R.DB.DeckThemePath, simple: true);
        Assert.NotNull(grid);
        Assert.Empty(sink.Entries);
        // Rows must follow the catalogue order exactly, which also rules out missing and extra
        // decks.
        Assert.Equal(DeckIdHelper.CatalogueOrder.Select(DeckIdHelper.Serialize), grid!.Select(r => r[0]));
        foreach (var row in grid)
        {
            Assert.Equal(17, row.ToArray().Length);
            // Column 0 is the deck's name; these thirteen hold colours and the three below hold
            // whole numbers, which accounts for all 17 cells.
            foreach (var column in new[] { 1, 2, 3, 4, 5, 7, 8, 9, 10, 11, 12, 13, 15 })
                Assert.Matches("^[0-9a-f]{6}$", row[column]);
            foreach (var column in new[] { 6, 14, 16 })
                Assert.InRange(int.Parse(row[column], CultureInfo.InvariantCulture), 1, 100);
        }
    }

    [Fact]
    public void EachDecksRedAndBlackAreItsBigSuitsCentreColours()
    {
        var store = RepositoryFiles.NewStore();
        using var _s = Kestrin.Platform.Resources.Store.Use(store);
        var grid = CSVReader.FromResources(R.DB.DeckThemePath, simple: true)!;
        foreach (var row in grid)
        {
            var id = DeckIdHelper.Parse(row[0]);
            var deck = new R.Deck(id);
            var atlas = store.Load<Atlas>(deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir));
            Assert.NotNull(atlas);
            // Column 11 is compared with the h and d suits, column 12 with s and c.
            AssertCentre(atlas!.Find("suit_big-h")!, row[11], deck.Name + " red");
            AssertCentre(atlas.Find("suit_big-d")!, row[11], deck.Name + " red");
            AssertCentre(atlas.Find("suit_big-s")!, row[12], deck.Name + " black");
            AssertCentre(atlas.Find("suit_big-c")!, row[12], deck.Name + " black");
        }
    }

    private static void AssertCentre(Sprite sprite, string hex, string what)
    {
        var (r, g, b, a) = AtlasPixels.At(sprite, sprite.Rect.Width / 2, sprite.Rect.Height / 2);
        // Two hex digits make one channel: e01b24 gives 224, 27 and 36. Each channel may be off by
        // 2, so a red of 222 passes and 221 fails, and the centre must be fully opaque.
        int er = Convert.ToInt32(hex[..2], 16), eg = Convert.ToInt32(hex[2..4], 16), eb = Convert.ToInt32(hex[4..], 16);
        Assert.True(Math.Abs(r - er) <= 2 && Math.Abs(g - eg) <= 2 && Math.Abs(b - eb) <= 2 && a == 255,
            $"{what}: centre ({r}, {g}, {b}, {a}) against {hex}");
    }
}
