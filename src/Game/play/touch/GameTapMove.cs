/*
 * Picks the move for a tapped card by checking which pile holds it, then letting the helpers look
 * for a target and build the command. Each helper returns null when its target search finds
 * nothing, and RecommendMove passes that null on.
 */
namespace Kestrin;

/// <summary>Where a tapped card goes: a foundation first for a pile's top card, otherwise the leftmost column that takes it.</summary>
public static class GameTapMove
{
    public static MoveCommand? RecommendMove(GameCore gc, CardKey key)
    {
        if (gc.Waste.NotEmpty && gc.Waste.IsTop(key)) return NewFoundTableauMoveCommand(gc, key);
        if (gc.Tableau.IsTop(key)) return NewFoundTableauMoveCommand(gc, key);
        // Tableau tops have already returned above, so a face-up card here has others on it and
        // tries the tableau only.
        if (gc.Tableau.FindCard(key) is { } card && card.IsFaceUp()) return NewTableauMoveCommand(gc, key);
        if (gc.Foundation.IsTop(key)) return NewTableauMoveCommand(gc, key);
        return null;
    }

    public static MoveCommand? NewFoundTableauMoveCommand(GameCore gc, CardKey key) =>
        NewFoundMoveCommand(gc, key) ?? NewTableauMoveCommand(gc, key);

    public static MoveCommand? NewFoundMoveCommand(GameCore gc, CardKey key) =>
        gc.Foundation.FindTargetCardLoc(key) is { } loc ? gc.NewMoveCommand(key, loc) : null;

    public static MoveCommand? NewTableauMoveCommand(GameCore gc, CardKey key) =>
        gc.Tableau.FindTargetCardLoc(key) is { } loc ? gc.NewMoveCommand(key, loc) : null;
}
