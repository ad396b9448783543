/*
 * Lists the commands a player could give in a position, worked out from the pile rules rather than
 * asked of the game's own target search. All first adds the stock command, then collects the cards
 * that may be lifted, and finally tries each against the foundations and columns. The result can
 * be empty, which callers must expect.
 */
namespace Kestrin.Tests.Rules;

/// <summary>Every legal command of a position, found by brute force over sources and targets.</summary>
internal static class LegalCommands
{
    public static List<Command> All(GameCore gc)
    {
        var result = new List<Command>();
        // Drawing and recycling exclude each other: a recycle is offered only once the stock is
        // empty and the waste is not.
        if (gc.Stock.NotEmpty) result.Add(new DrawCommand());
        else if (gc.Waste.NotEmpty) result.Add(new RecycleCommand());

        var sources = new List<(Card Card, CardLoc From, bool Single)>();
        if (gc.Waste.NotEmpty) sources.Add((gc.Waste.Top()!, gc.Waste.TopCardLoc()!, true));
        for (int f = 0; f < 4; f++)
            if (!gc.Foundation[f].Empty) sources.Add((gc.Foundation[f].TopUnsafe(), new FoundCardLoc((FoundIdx)f, gc.Foundation[f].LastIdx), true));
        for (int c = 0; c < 7; c++)
        {
            var pile = gc.Tableau[c];
            // A face-up card below the top stands for the whole run above it, so it is marked as
            // not single and is kept from the foundations.
            for (int i = 0; i < pile.Count; i++)
                if (pile[i].IsFaceUp()) sources.Add((pile[i], new TableauCardLoc((TableauIdx)c, (PileIdx)i), i == pile.Count - 1));
        }

        foreach (var (card, from, single) in sources)
        {
            if (single)
            {
                for (int f = 0; f < 4; f++)
                {
                    var pile = gc.Foundation[f];
                    if (from.AsFound() is { } ff && (int)ff.FoundIdx == f) continue;
                    // An ace on one foundation may also go to another empty one, since only its
                    // own pile is skipped.
                    bool fits = pile.Empty ? card.Rank == CardRank.A : CardHelper.CanPutOnInFoundation(pile.TopUnsafe().Key, card.Key);
                    if (fits) result.Add(new MoveCommand(new CardMove(card.Key, from, new FoundCardLoc((FoundIdx)f, pile.NextPileIdx))));
                }
            }
            for (int c = 0; c < 7; c++)
            {
                if (from.AsTableau() is { } ft && (int)ft.TableauIdx == c) continue;
                var pile = gc.Tableau[c];
                bool fits = pile.Empty ? card.Rank == CardRank.K : CardHelper.CanPutOnInTableau(pile.TopUnsafe().Key, card.Key);
                if (fits) result.Add(new MoveCommand(new CardMove(card.Key, from, new TableauCardLoc((TableauIdx)c, pile.NextPileIdx))));
            }
        }
        return result;
    }
}
