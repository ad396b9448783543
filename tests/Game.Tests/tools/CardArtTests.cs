/*
 * Guards generated artwork and tables against changes in output. Decks, covers and the splash
 * picture are drawn afresh and compared byte for byte with the PNG files in the repository, under
 * a culture that writes decimals with a comma. Other tests repeat a generator within one run,
 * check the card face measurements, and check the colour stored in transparent pixels.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Tools;

namespace Kestrin.Tests.Tools;

public class CardArtTests
{
    [Fact]
    public void DrawingADeckTwiceGivesTheSameBytes()
    {
        var art = DeckArts.For(DeckId.Space);
        var first = AtlasSheet.Compose(CardSprites.Atlas(art)).Sheet.EncodePng();
        var second = AtlasSheet.Compose(CardSprites.Atlas(art)).Sheet.EncodePng();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Each deck in catalogue order becomes its own test case, so a failure names the deck.
    /// </summary>
    public static TheoryData<DeckId> Decks => new(DeckIdHelper.CatalogueOrder);

    // Path data carries numbers: a culture with a decimal comma must not change a single shape.
    [Theory]
    [MemberData(nameof(Decks))]
    public void ACommaCultureDrawsTheCommittedArt(DeckId id)
    {
        var deck = new R.Deck(id);
        // CurrentCulture outlives this method on the same thread, so the finally block has to
        // restore it even when an assertion throws.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var art = DeckArts.For(id);
            // The encoded bytes are compared, so a deliberate change to the drawing code also
            // needs the stored PNG files regenerated.
            Assert.Equal(Committed(deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir) + ".png"), AtlasSheet.Compose(CardSprites.Atlas(art)).Sheet.EncodePng());
            Assert.Equal(Committed(deck.GetPath(R.Deck.CoverBigName, R.Deck.UIDir) + ".png"), DeckCover.Draw(art).EncodePng());
            // The splash picture does not depend on the deck id, so one case is enough to compare
            // it.
            if (id == DeckId.Default)
                Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryRoot(), SplashGenerator.StreamingAssetsFolder, R.Streaming.SplashPath)), SplashGenerator.Draw().EncodePng());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private static byte[] Committed(string resourceFile) => File.ReadAllBytes(Path.Combine(RepositoryRoot(), "resources", resourceFile));

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file; at the
        // drive root Parent is null and the loop ends in the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheTablesAreTheSameOnEveryRun()
    {
        Assert.Equal(TableGenerator.DeckTheme(), TableGenerator.DeckTheme());
        Assert.Equal(TableGenerator.Economy(), TableGenerator.Economy());
    }

    // The index must show in the thinnest face-up tableau step (top 0.33) and the waste fan
    // step (left 0.4); court pictures must stay below 0.40 so they never cover it.
    [Fact]
    public void TheIndexFitsTheStripsThatStayVisible()
    {
        // Coordinates start at the card's centre with y pointing up, so the top edge is plus half
        // the height and the left edge minus half the width.
        float top = CardFaceLayout.CardSize.Y / 2, left = -CardFaceLayout.CardSize.X / 2;
        foreach (var (centre, size) in new[] { (CardFaceLayout.RankCentre, CardFaceLayout.RankSize), (CardFaceLayout.SmallSuitCentre, CardFaceLayout.SmallSuitSize) })
        {
            // The distance from the card's top to the lower edge of the box must fit the strip;
            // 1e-4 absorbs float rounding.
            Assert.True(top - (centre.Y - size.Y / 2) <= 0.33f + 1e-4f);
            Assert.True(centre.X + size.X / 2 - left <= 0.4f + 1e-4f);
        }
        Assert.True(CardFaceLayout.CourtCentre.Y + CardFaceLayout.CourtSize.Y / 2 <= 0.40f);
        Assert.Equal(new Vector2(204, 282), CardFaceLayout.CardSize * CardFaceLayout.PixelsPerUnit);
    }

    [Fact]
    public void ClearPixelsCarryTheirNeighboursColour()
    {
        // Only x 0 to 3 is painted, so the pixel at x 7 is fully clear. It must still hold white,
        // because texture filtering mixes in the colour of clear neighbours and would otherwise
        // darken the edge.
        var image = RgbaImage.Draw(8, 8, c => c.DrawRect(0, 0, 4, 8, Ink.Fill(SkiaSharp.SKColors.White)));
        var (r, g, b, a) = image.Get(7, 4);
        Assert.Equal((255, 255, 255, 0), ((int)r, (int)g, (int)b, (int)a));
    }
}
