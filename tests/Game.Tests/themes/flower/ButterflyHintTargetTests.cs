/*
 * Checks the rule by which a butterfly sitting on a hinted card decides whether a moved card
 * disturbs it. ShouldFlee gets the hinted place and the place moved from, and needs no running
 * game.
 */
namespace Kestrin.Tests.Themes;

public class ButterflyHintTargetTests
{
    private static readonly TableauCardLoc Destination = new((TableauIdx)3, (PileIdx)4);

    /// <summary>
    /// The hinted card lies at index 4 of column 3. A run taken from index 2 carries that card with
    /// it, so it flees; one taken from index 5 leaves it lying. The same numbers in another kind of
    /// pile do not match.
    /// </summary>
    public static TheoryData<CardLoc?, bool> Cases => new()
    {
        { new TableauCardLoc((TableauIdx)3, (PileIdx)4), true },
        { new TableauCardLoc((TableauIdx)3, (PileIdx)2), true },
        { new TableauCardLoc((TableauIdx)3, (PileIdx)0), true },
        { new TableauCardLoc((TableauIdx)3, (PileIdx)5), false },
        { new TableauCardLoc((TableauIdx)2, (PileIdx)4), false },
        { new WasteCardLoc((PileIdx)4), false },
        { new FoundCardLoc((FoundIdx)3, (PileIdx)4), false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ItFleesForItsOwnCardOrARunTakenFromBelowItInTheSameColumn(CardLoc? loc, bool flees) =>
        Assert.Equal(flees, ButterflyHintTarget.ShouldFlee(Destination, loc));

    [Fact]
    public void WithoutADestinationNothingFlees() =>
        Assert.False(ButterflyHintTarget.ShouldFlee(null, new TableauCardLoc((TableauIdx)3, (PileIdx)4)));

    /// <summary>
    /// In the waste the index has to be equal: a lower one, 1 against 2, does not count as it would
    /// in a column.
    /// </summary>
    [Fact]
    public void AWasteDestinationFleesOnlyForTheSameWastePlace()
    {
        var waste = new WasteCardLoc((PileIdx)2);
        Assert.True(ButterflyHintTarget.ShouldFlee(waste, new WasteCardLoc((PileIdx)2)));
        Assert.False(ButterflyHintTarget.ShouldFlee(waste, new WasteCardLoc((PileIdx)1)));
        Assert.False(ButterflyHintTarget.ShouldFlee(waste, new TableauCardLoc((TableauIdx)0, (PileIdx)2)));
    }
}
