namespace Kestrin.Tests.Themes;

/// <summary>Hand-made moves for telling a mod's listener of a move without playing it.</summary>
internal static class MoveFixtures
{
    public static TableauCardLoc T(int column, int index) => new((TableauIdx)column, (PileIdx)index);

    public static FoundCardLoc F(int pile, int index) => new((FoundIdx)pile, (PileIdx)index);

    public static WasteCardLoc W(int index) => new((PileIdx)index);

    public static MoveCommand Move(CardRank rank, CardLoc from, CardLoc to, CardSuit suit = CardSuit.H) =>
        new(new CardMove(new CardKey(rank, suit), from, to));
}
