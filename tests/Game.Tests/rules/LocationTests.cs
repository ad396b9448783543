/*
 * Pins down how card locations print, hash and compare. Loc turns short texts such as "T2:5" into
 * location objects, and most tests here build their inputs with it; other test classes may call it
 * too. The central point is that two kinds of equality exist side by side: one sees just the pile
 * index, the other also the kind and number of the pile.
 */
namespace Kestrin.Tests.Rules;

public class LocationTests
{
    /// <summary>
    /// Reads a pile letter, an optional pile number and, after the colon, the index in the pile:
    /// "F1:4" is index 4 of foundation 1. "none" gives null. Any prefix other than S, W or F is
    /// taken as a column.
    /// </summary>
    public static CardLoc? Loc(string text)
    {
        if (text == "none") return null;
        var parts = text.Split(':');
        var pile = (PileIdx)int.Parse(parts[1]);
        return parts[0] switch
        {
            "S" => new StockCardLoc(pile),
            "W" => new WasteCardLoc(pile),
            _ when parts[0][0] == 'F' => new FoundCardLoc((FoundIdx)int.Parse(parts[0][1..]), pile),
            _ => new TableauCardLoc((TableauIdx)int.Parse(parts[0][1..]), pile),
        };
    }

    /// <summary>
    /// Stock and waste share a hash for the same index: 3 * 359 = 1077 for both. They are therefore
    /// told apart by equality, not by hash.
    /// </summary>
    [Theory]
    [InlineData("S:3", 1077)]
    [InlineData("W:0", 0)]
    [InlineData("W:3", 1077)]
    [InlineData("F1:4", 4 * 359 + 389)]
    [InlineData("F1:0", 389)]
    [InlineData("T2:5", 2541)]
    public void TextsAndHashes(string text, int hash)
    {
        var loc = Loc(text)!;
        Assert.Equal(text, loc.ToString());
        Assert.Equal(hash, loc.GetHashCode());
    }

    [Theory]
    [InlineData("T2:5", "T6:5", true, false)]
    [InlineData("S:3", "W:3", true, false)]
    [InlineData("F1:0", "F2:0", true, false)]
    [InlineData("T2:5", "T2:5", true, true)]
    [InlineData("T2:5", "T2:4", false, false)]
    [InlineData("W:3", "F1:4", false, false)]
    [InlineData("T2:5", "none", false, false)]
    public void BaseTypedComparisonComparesPileIndexOnly(string a, string b, bool baseTyped, bool full)
    {
        // Two objects made apart: a true comes from the fields, never from identity.
        CardLoc x = Loc(a)!;
        CardLoc? y = Loc(b);
        // The static type CardLoc selects the overload that compares the pile index, so T2:5
        // equals T6:5. The next line goes through object.Equals, which ends in the override taking
        // object and separates the two.
        Assert.Equal(baseTyped, x.Equals(y));
        Assert.Equal(full, Equals(x, y));
    }

    [Fact]
    public void HashSetKeepsStockAndWasteApart()
    {
        var set = new HashSet<CardLoc> { Loc("S:3")!, Loc("W:3")!, Loc("S:3")! };
        // S:3 and W:3 collide on their hash, so a count of 2 shows that the set falls back on full
        // equality; the second S:3 is dropped.
        Assert.Equal(2, set.Count);
        Assert.Contains(Loc("W:3")!, set);
    }

    [Fact]
    public void TypedOverloadsCompareAllFields()
    {
        Assert.True(new TableauCardLoc((TableauIdx)2, (PileIdx)5).Equals(new TableauCardLoc((TableauIdx)2, (PileIdx)5)));
        Assert.False(new TableauCardLoc((TableauIdx)2, (PileIdx)5).Equals(new TableauCardLoc((TableauIdx)6, (PileIdx)5)));
        Assert.False(new FoundCardLoc((FoundIdx)1, 0).Equals(new FoundCardLoc((FoundIdx)2, 0)));
        Assert.True(new StockCardLoc((PileIdx)3).Equals(new StockCardLoc((PileIdx)3)));
        Assert.False(new WasteCardLoc((PileIdx)3).Equals(new WasteCardLoc((PileIdx)4)));
    }

    [Fact]
    public void FullEqualityHoldsExactlyWhenTextsAreEqual()
    {
        var all = new List<CardLoc>();
        for (int p = 0; p < 4; p++)
        {
            all.Add(new StockCardLoc((PileIdx)p));
            all.Add(new WasteCardLoc((PileIdx)p));
            for (int i = 0; i < 4; i++)
            {
                all.Add(new FoundCardLoc((FoundIdx)i, (PileIdx)p));
                all.Add(new TableauCardLoc((TableauIdx)i, (PileIdx)p));
            }
        }
        // Forty locations are paired with one another, themselves included. Equal hashes are
        // demanded for equal locations only, as unequal ones may collide.
        foreach (var a in all)
            foreach (var b in all)
            {
                Assert.Equal(a.ToString() == b.ToString(), Equals(a, b));
                if (Equals(a, b)) Assert.Equal(a.GetHashCode(), b.GetHashCode());
            }
    }

    [Fact]
    public void BottomTopAndKinds()
    {
        var loc = Loc("T3:4")!;
        Assert.Equal("T3:3", loc.Bottom().ToString());
        Assert.Equal("T3:5", loc.Top().ToString());
        Assert.Equal("F2:1", new FoundCardLoc((FoundIdx)2, 0).NextCardLoc().ToString());
        Assert.Equal("T4:0", TableauCardLoc.Base((TableauIdx)4).ToString());
        Assert.True(loc.IsTableau());
        Assert.False(loc.IsFound());
        Assert.Null(loc.AsStock());
        // The calls on null must return rather than throw, so these helpers have to stay extension
        // methods or something equally tolerant of null.
        Assert.False(((CardLoc?)null).IsStock());
        Assert.Null(((CardLoc?)null).AsTableau());
        Assert.Equal((TableauIdx)3, (TableauIdx)loc.AsTableau()!);
    }
}
