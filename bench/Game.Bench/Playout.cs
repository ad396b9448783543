/*
 * Supplies the random play of the benchmarks: Legal walks the waste's top card and the face-up
 * tableau cards, and AddTargets adds a move for each place the rules accept.
 */
using Kestrin;

namespace Kestrin.Bench;

/// <summary>Lists the legal commands of a position into a reused list.</summary>
internal static class Playout
{
    public static void Legal(GameCore gc, List<Command> into)
    {
        into.Clear();
        // A draw or recycle, when there is one, takes index 0; HintBenchmarks picks that entry to
        // favour draws.
        if (gc.Stock.NotEmpty) into.Add(new DrawCommand());
        else if (gc.Waste.NotEmpty) into.Add(new RecycleCommand());
        if (gc.Waste.NotEmpty) AddTargets(gc, gc.Waste.Top()!, gc.Waste.TopCardLoc()!, true, into);
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            var pile = gc.Tableau[c];
            for (int i = 0; i < pile.Count; i++)
                if (pile[i].IsFaceUp()) AddTargets(gc, pile[i], new TableauCardLoc((TableauIdx)c, (PileIdx)i), i == pile.Count - 1, into);
        }
    }

    private static void AddTargets(GameCore gc, Card card, CardLoc from, bool single, List<Command> into)
    {
        // Only a pile's last card may go to the foundation: of five cards, index 3 moves with the
        // one above it, so single is false.
        if (single)
        {
            var found = gc.Foundation.FindTargetCardLoc(card.Key);
            if (found is not null) into.Add(new MoveCommand(new CardMove(card.Key, from, found)));
        }
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            if (from.AsTableau() is { } t && (int)t.TableauIdx == c) continue;
            var pile = gc.Tableau[c];
            if (pile.CanPutOnTopInTableau(card.Key))
                into.Add(new MoveCommand(new CardMove(card.Key, from, new TableauCardLoc((TableauIdx)c, pile.NextPileIdx))));
        }
    }
}
