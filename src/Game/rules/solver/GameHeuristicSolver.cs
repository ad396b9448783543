namespace Kestrin;

/// <summary>
/// Recommends the next commands by fourteen fixed rules in priority order, without looking ahead.
/// Every rule is lazy, so taking the first hint evaluates only the rules up to it. It only reads
/// the game; enumerate at once, before the game changes.
/// </summary>
public sealed class GameHeuristicSolver
{
    private readonly GameCore _gc;
    private readonly CardKey? _assumedWasteTop;

    public GameHeuristicSolver(GameCore gc) : this(gc, gc.Waste.Top()?.Key) { }

    /// <summary>The three waste rules treat the given card as the waste top, wherever it lies.</summary>
    public GameHeuristicSolver(GameCore gc, CardKey? assumedWasteTop)
    {
        _gc = gc;
        _assumedWasteTop = assumedWasteTop;
    }

    public static IEnumerable<Command> RecommendCommands(GameCore gc, bool checkAvailableHint)
        => new GameHeuristicSolver(gc).Commands(checkAvailableHint);

    public static Command? RecommendCommand(GameCore gc, bool checkAvailableHint)
    {
        foreach (var command in RecommendCommands(gc, checkAvailableHint)) return command;
        return null;
    }

    public static MoveCommand? RecommendMoveFromNotWaste(GameCore gc)
    {
        foreach (var command in RecommendCommands(gc, false))
            if (command is MoveCommand move && move.Move.From is not WasteCardLoc) return move;
        return null;
    }

    public static IEnumerable<Command> Begin() => Array.Empty<Command>();

    /// <summary>
    /// After the first recycle, a sequence of nothing but draws and recycles stands only when some
    /// card of the stock or waste could be moved once it tops the waste.
    /// </summary>
    public IEnumerable<Command> Commands(bool checkAvailableHint)
    {
        if (_gc.Stat.RecycleCount == 0) checkAvailableHint = false;
        if (!checkAvailableHint)
        {
            foreach (var command in CommandsNow()) yield return command;
            yield break;
        }

        bool any = false, hasMove = false;
        foreach (var command in CommandsNow())
        {
            any = true;
            if (command is not MoveCommand) continue;
            hasMove = true;
            break;
        }
        if (!any) yield break;

        if (!hasMove && !AnyAccessibleCardMoves()) yield break;
        foreach (var command in CommandsNow()) yield return command;
    }

    public IEnumerable<Command> CommandsNow()
    {
        foreach (var c in RuleAceToFound()) yield return c;
        foreach (var c in RuleDrawIfWasteEmpty()) yield return c;
        foreach (var c in RuleTableauKingToEmptyTableau()) yield return c;
        foreach (var c in RuleTableauWithHiddenCardToVisibleCard()) yield return c;
        foreach (var c in RuleNonAceWasteToTableau()) yield return c;
        foreach (var c in RuleTableauWithNoHiddenCardToTableau()) yield return c;
        foreach (var c in RuleNonAceTableauToFoundWhenHiddenCardExists()) yield return c;
        foreach (var c in RuleSplitTableauToAllowMoveToFound()) yield return c;
        foreach (var c in RuleNonAceTableauToFoundNoHiddenCard()) yield return c;
        foreach (var c in RuleNonAceWasteToFound()) yield return c;
        foreach (var c in RuleFoundToTableauSoWasteCanMove()) yield return c;
        foreach (var c in RuleFoundToTableauSoTableauCanTurnOver()) yield return c;
        foreach (var c in RuleDrawIfWasteIsNotEmpty()) yield return c;
        foreach (var c in RuleRecycle()) yield return c;
    }

    /// <summary>
    /// The cards that can top the waste in the rest of this pass and the next one. Not made unique:
    /// in draw three the stock's bottom card can appear twice.
    /// </summary>
    public static List<CardKey> GetAccessibleCards(GameCore gc)
    {
        var result = new List<CardKey>();
        var stock = gc.Stock;
        var waste = gc.Waste;
        int s = stock.Count, w = waste.Count;
        if (gc.DrawRule == DrawRule.One)
        {
            for (int i = s - 1; i >= 0; i--) result.Add(stock[(PileIdx)i].Key);
            for (int i = 0; i < w; i++) result.Add(waste[(PileIdx)i].Key);
            return result;
        }
        if (waste.NotEmpty) result.Add(waste.Top()!.Key);
        for (int pos = 3; pos <= s; pos += 3) result.Add(stock[(PileIdx)(s - pos)].Key);
        if (s % 3 != 0) result.Add(stock[(PileIdx)0].Key);
        for (int pos = 3; pos <= w; pos += 3) result.Add(waste[(PileIdx)(pos - 1)].Key);
        for (int k = 1; k <= s; k++)
            if ((w + k) % 3 == 0) result.Add(stock[(PileIdx)(s - k)].Key);
        return result;
    }

    /// <summary>The card with the cards above it to the leftmost column that takes it.</summary>
    public MoveCommand? NewTableauMoveCommand(CardKey card)
    {
        var target = _gc.Tableau.FindTargetCardLoc(card);
        return target is null ? null : _gc.NewMoveCommand(card, target);
    }

    public MoveCommand? NewFoundMoveCommand(CardKey card)
    {
        var target = _gc.Foundation.FindTargetCardLoc(card);
        return target is null ? null : _gc.NewMoveCommand(card, target);
    }

    public MoveCommand? NewWasteTopToFoundMoveCommand(Func<CardKey, bool> condition)
        => _assumedWasteTop is { } top && condition(top) ? NewFoundMoveCommand(top) : null;

    private bool AnyAccessibleCardMoves()
    {
        foreach (var key in GetAccessibleCards(_gc))
        {
            if (_assumedWasteTop == key) continue;
            // The waste rules skip aces, yet an ace brought up by drawing goes to an empty pile.
            if (key.Rank == CardRank.A && HasEmptyFoundationPile()) return true;
            // Its moves start from the card's real place (often the stock): they only answer "is there one".
            foreach (var command in new GameHeuristicSolver(_gc, key).Commands(false))
                if (command is MoveCommand) return true;
        }
        return false;
    }

    private bool HasEmptyFoundationPile()
    {
        for (int f = 0; f < Foundation.PileCount; f++)
            if (_gc.Foundation[f].Empty) return true;
        return false;
    }

    private IEnumerable<Command> RuleAceToFound()
    {
        foreach (var card in _gc.EachTopCards())
        {
            if (card.Rank != CardRank.A || _gc.Foundation.Contains(card.Key)) continue;
            if (NewFoundMoveCommand(card.Key) is { } move) yield return move;
        }
    }

    private IEnumerable<Command> RuleDrawIfWasteEmpty()
    {
        if (_gc.Waste.Empty && _gc.Stock.NotEmpty) yield return new DrawCommand();
    }

    private IEnumerable<Command> RuleTableauKingToEmptyTableau()
    {
        var empty = _gc.Tableau.TryGetFirstEmptyTableauIdx();
        if ((int)empty < 0) yield break;
        foreach (var item in _gc.Tableau.EachFUBItems())
        {
            if (item.Card!.Rank != CardRank.K || item.PileIdx == 0) continue;
            yield return _gc.NewMoveCommand(item.Card.Key, TableauCardLoc.Base(empty));
        }
    }

    private IEnumerable<Command> RuleTableauWithHiddenCardToVisibleCard()
    {
        foreach (var item in _gc.Tableau.EachFUBItems())
        {
            if (item.PileIdx == 0) continue;
            if (NewTableauMoveCommand(item.Card!.Key) is { } move) yield return move;
        }
    }

    private IEnumerable<Command> RuleNonAceWasteToTableau()
    {
        if (_assumedWasteTop is not { } top || top.Rank == CardRank.A) yield break;
        if (NewTableauMoveCommand(top) is { } move) yield return move;
    }

    private IEnumerable<Command> RuleTableauWithNoHiddenCardToTableau()
    {
        foreach (var item in _gc.Tableau.EachFUBItems())
        {
            if (item.PileIdx != 0 || item.Card!.Rank == CardRank.K) continue;
            if (NewTableauMoveCommand(item.Card.Key) is { } move) yield return move;
        }
    }

    private IEnumerable<Command> RuleNonAceTableauToFoundWhenHiddenCardExists()
    {
        foreach (var item in _gc.Tableau.EachTopItems())
        {
            if (item.PileIdx == 0 || item.Card!.Rank == CardRank.A) continue;
            if (NewFoundMoveCommand(item.Card.Key) is { } move) yield return move;
        }
    }

    /// <summary>Looks at the card beneath, face up or face down.</summary>
    private IEnumerable<Command> RuleSplitTableauToAllowMoveToFound()
    {
        foreach (var item in _gc.Tableau.EachFaceUpItems())
        {
            if (item.PileIdx == 0) continue;
            var beneath = _gc.Tableau[item.TableauIdx][item.PileIdx - 1];
            if (_gc.Foundation.FindTargetCardLoc(beneath.Key) is null) continue;
            if (NewTableauMoveCommand(item.Card!.Key) is { } move) yield return move;
        }
    }

    private IEnumerable<Command> RuleNonAceTableauToFoundNoHiddenCard()
    {
        foreach (var item in _gc.Tableau.EachTopItems())
        {
            if (item.PileIdx != 0 || item.Card!.Rank == CardRank.A) continue;
            if (NewFoundMoveCommand(item.Card.Key) is { } move) yield return move;
        }
    }

    private IEnumerable<Command> RuleNonAceWasteToFound()
    {
        if (NewWasteTopToFoundMoveCommand(k => k.Rank != CardRank.A) is { } move) yield return move;
    }

    private IEnumerable<Command> RuleFoundToTableauSoWasteCanMove()
    {
        if (_assumedWasteTop is not { } top) yield break;
        foreach (var card in _gc.Foundation.EachTopCards())
        {
            var target = _gc.Tableau.FindTargetCardLoc(card.Key);
            if (target is null || !CardHelper.CanPutOnInTableau(card.Key, top)) continue;
            yield return _gc.NewMoveCommand(card.Key, target);
        }
    }

    /// <summary>Repeats the move once per column it would help; not deduplicated.</summary>
    private IEnumerable<Command> RuleFoundToTableauSoTableauCanTurnOver()
    {
        foreach (var card in _gc.Foundation.EachTopCards())
        {
            var target = _gc.Tableau.FindTargetCardLoc(card.Key);
            if (target is null) continue;
            foreach (var item in _gc.Tableau.EachFUBItems())
            {
                if (item.TableauIdx == target.TableauIdx || !CardHelper.CanPutOnInTableau(card.Key, item.Card!.Key)) continue;
                yield return _gc.NewMoveCommand(card.Key, target);
            }
        }
    }

    private IEnumerable<Command> RuleDrawIfWasteIsNotEmpty()
    {
        if (_gc.Stock.NotEmpty && _gc.Waste.NotEmpty) yield return new DrawCommand();
    }

    private IEnumerable<Command> RuleRecycle()
    {
        if (_gc.Stock.Empty && _gc.Waste.NotEmpty) yield return new RecycleCommand();
    }
}
