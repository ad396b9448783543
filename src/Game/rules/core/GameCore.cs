namespace Kestrin;

/// <summary>
/// The rules engine of one game: the 52 cards and thirteen piles, commands with undo, scoring,
/// history, listeners and the queue of results for the play scene. It does not test a move's
/// legality; callers make moves only through its own operations, the hint search and tap to move.
/// </summary>
public sealed class GameCore
{
    public readonly DrawRule DrawRule;
    public readonly Card[] Cards = new Card[52];
    public readonly Tableau Tableau = new();
    public readonly Foundation Foundation = new();
    public readonly Waste Waste = new();
    public readonly Stock Stock = new();
    public readonly ScoreCalculator ScoreCalculator;
    public readonly History History = new();
    public readonly Queue<QueueItem> CommandQueue = new();
    public readonly GameCoreStat Stat = new();
    private readonly List<GameCoreEventListener> _eventListeners = new();

    public GameCore(DrawRule drawRule) : this(drawRule, new ScoreCalculator(drawRule)) { }

    /// <summary>With the timed mode given instead of read from the settings.</summary>
    internal GameCore(DrawRule drawRule, bool showTimeAndMove) : this(drawRule, new ScoreCalculator(drawRule, showTimeAndMove)) { }

    private GameCore(DrawRule drawRule, ScoreCalculator calculator)
    {
        DrawRule = drawRule;
        ScoreCalculator = calculator;
        for (int i = 0; i < 52; i++) Cards[i] = new Card(new CardKey((byte)(i + 1)));
    }

    public int MoveCount => ScoreCalculator.MoveCount;

    public int Score => ScoreCalculator.TotalScore;

    /// <summary>Bytes 0..23 are the stock (23 on top), then the columns bottom first, each topped face up.</summary>
    public void LayoutInitDeal(byte[] deal)
    {
        var stock = new Card[24];
        for (int i = 0; i < 24; i++) stock[i] = CardOf(deal[i]);
        Stock.Set(stock);
        int k = 24;
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            var column = new Card[c + 1];
            for (int i = 0; i <= c; i++) column[i] = CardOf(deal[k++]);
            column[c].FaceUp();
            Tableau[c].Set(column);
        }
    }

    /// <summary>Replays the commands, then lets the saved score replace what the replay scored.</summary>
    public void Load(GameSavedData data)
    {
        if (data.Commands is not null)
            foreach (var command in data.Commands) DoCommand(command);
        CommandQueue.Clear();
        if (data.Score is not null) ScoreCalculator.Load(data.Score);
    }

    public void DoCommand(Command? command)
    {
        CommandResult result;
        if (command.IsDraw()) result = ApplyDraw();
        else if (command.IsRecycle()) result = ApplyRecycle();
        else if (command.IsMove()) result = ApplyMove(command.AsMove()!);
        else if (command.IsFaceUp()) result = ApplyFaceUp(command.AsFaceUp()!);
        else throw new ValidationError();

        bool isFaceUp = command.IsFaceUp();
        if (!isFaceUp)
        {
            foreach (var listener in _eventListeners)
            {
                if (command.IsDraw()) listener.Draw(command.AsDraw()!);
                else if (command.IsRecycle()) listener.Recycle(command.AsRecycle()!);
                else listener.Move(command.AsMove()!);
            }
            ScoreCalculator.AddMove();
        }
        History.Add(command!, result);
        CommandQueue.Enqueue(new QueueItem(result, true));

        if (result.IsMove())
            foreach (var key in Tableau.CanFaceUpCards()) DoCommand(new FaceUpCommand(key));
    }

    public bool UndoCommand()
    {
        if (History.Empty) return false;
        var result = History.Pop()!;
        if (result.IsDraw())
        {
            int n = result.AsDraw()!.Moves.Length;
            for (int i = 0; i < n; i++)
            {
                var card = Waste.Pop();
                card.FaceDown();
                Stock.Add(card);
            }
        }
        else if (result.IsRecycle())
        {
            ScoreCalculator.Undo(ScoreCommand.Recycle);
            while (Stock.NotEmpty)
            {
                var card = Stock.Pop();
                card.FaceUp();
                Waste.Add(card);
            }
        }
        else if (result.IsMove())
        {
            ScoreCalculator.Undo(ScoreCommand.Move);
            var move = result.AsMove()!.Command.Move;
            var lifted = GetPile(move.To).PopFrom(move.Key);
            GetPile(move.From).PutOnTop(lifted);
        }
        else if (result.IsFaceUp())
        {
            ScoreCalculator.Undo(ScoreCommand.FaceUp);
            Tableau.FindCard(result.AsFaceUp()!.CardKey)?.FaceDown();
        }
        else
        {
            throw new Exception("Not support command.");
        }

        CommandQueue.Enqueue(new QueueItem(result, false));
        if (result.IsFaceUp())
        {
            // A face-up goes with the move that uncovered it: undo that too, as one step.
            UndoCommand();
            return true;
        }
        ScoreCalculator.AddMove();
        foreach (var listener in _eventListeners) listener.Undo(result);
        return true;
    }

    public void DrawOrRecycle()
    {
        if (Stock.NotEmpty) DoCommand(new DrawCommand());
        else if (Waste.NotEmpty) DoCommand(new RecycleCommand());
    }

    public bool MoveToFoundationIfCan(CardKey key)
    {
        var target = Foundation.FindTargetCardLoc(key);
        if (target is null) return false;
        DoCommand(NewMoveCommand(key, target));
        return true;
    }

    /// <summary>One step of automatic completion; foundation tops are never moved.</summary>
    public bool DoCommandToAutoComplete()
    {
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            var pile = Tableau[c];
            if (!pile.Empty && MoveToFoundationIfCan(pile.TopUnsafe().Key)) return true;
        }
        if (Waste.Empty && Stock.Empty) return false;
        if (Waste.Empty)
        {
            DoCommand(new DrawCommand());
            return true;
        }
        if (!MoveToFoundationIfCan(Waste.Top()!.Key)) DrawOrRecycle();
        return true;
    }

    public MoveCommand NewMoveCommand(CardKey key, CardLoc to) => new(new CardMove(key, GetCardLoc(key), to));

    /// <summary>A drop onto an empty place: an ace onto an empty foundation pile, a king into an empty column.</summary>
    public MoveCommand? GetMoveCommandForMoveTo(CardKey key, CardLoc target)
    {
        if (key.Rank == CardRank.A && target.AsFound() is { } found && Foundation[found.FoundIdx].Empty)
            return NewMoveCommand(key, found);
        if (key.Rank == CardRank.K && target.AsTableau() is { } column && Tableau[column.TableauIdx].Empty)
            return NewMoveCommand(key, column);
        return null;
    }

    /// <summary>A drop onto a card: a foundation top first, then a column top.</summary>
    public MoveCommand? GetMoveCommandForMoveTo(CardKey key, CardKey target)
    {
        if (CanMoveToFoundation(key) && Foundation.IsTop(target) && CardHelper.CanPutOnInFoundation(target, key))
            return NewMoveCommand(key, GetCardLoc(target).AsFound()!.NextCardLoc());
        if (Tableau.IsTop(target) && CardHelper.CanPutOnInTableau(target, key))
            return NewMoveCommand(key, GetCardLoc(target).AsTableau()!.NextCardLoc());
        return null;
    }

    /// <summary>Searches the stock, the waste, the columns 0..6, then the foundations 0..3.</summary>
    public CardLoc GetCardLoc(CardKey key)
    {
        var item = Stock.FindCard(key);
        if (item.HasValue) return new StockCardLoc(item.PileIdx);
        item = Waste.FindCard(key);
        if (item.HasValue) return new WasteCardLoc(item.PileIdx);
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            item = Tableau[c].FindCard(key);
            if (item.HasValue) return new TableauCardLoc((TableauIdx)c, item.PileIdx);
        }
        for (int f = 0; f < Foundation.PileCount; f++)
        {
            item = Foundation[f].FindCard(key);
            if (item.HasValue) return new FoundCardLoc((FoundIdx)f, item.PileIdx);
        }
        throw new Exception("Not Found CardKey : " + key);
    }

    public Pile GetPile(CardLoc? loc)
    {
        if (loc.IsWaste()) return Waste._pile;
        if (loc.AsFound() is { } found) return Foundation[found.FoundIdx];
        if (loc.AsTableau() is { } column) return Tableau[column.TableauIdx];
        throw new Exception("Critical Error!");
    }

    public Card? FindCardByLoc(CardLoc loc) => GetPile(loc).FindCard(loc.PileIdx);

    public bool CanMoveToFoundation(CardKey key) => Waste.IsTop(key) || Foundation.IsTop(key) || Tableau.IsTop(key);

    public bool IsMovable(CardKey key) => Waste.IsTop(key) || Foundation.IsTop(key) || Tableau.IsMovable(key);

    public CardKey[] GetCardKeysFrom(CardKey key)
    {
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            var keys = Tableau[c].TryGetCardKeysFrom(key);
            if (keys is not null) return keys;
        }
        return new[] { key };
    }

    public bool IsOnStock(CardKey key) => Stock.Contains(key);

    public bool IsOnWaste(CardKey key) => Waste.Contains(key);

    public bool IsOnFound(CardKey key) => Foundation.Contains(key);

    public bool IsOnTableau(CardKey key) => Tableau.Contains(key);

    public IEnumerable<Card> EachTopCards()
    {
        if (Waste.NotEmpty) yield return Waste.Top()!;
        foreach (var card in Tableau.EachTopCards()) yield return card;
        foreach (var card in Foundation.EachTopCards()) yield return card;
    }

    /// <summary>No face-down card left in the tableau, and draw one or fewer than 2 cards in stock and waste.</summary>
    public bool IsAutoCompletable()
    {
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            var pile = Tableau[c];
            if (!pile.Empty && pile[0].IsFaceDown()) return false;
        }
        return DrawRule == DrawRule.One || Waste.Count + Stock.Count < 2;
    }

    public bool IsWin() => Foundation.CheckIsAllFull();

    public void AddEventListener(GameCoreEventListener listener) => _eventListeners.Add(listener);

    public void RemoveEventListener(GameCoreEventListener listener)
    {
        int i = _eventListeners.FindIndex(l => ReferenceEquals(l, listener));
        if (i >= 0) _eventListeners.RemoveAt(i);
    }

    public void RemoveEventListenerFirst<T>() where T : GameCoreEventListener
    {
        int i = _eventListeners.FindIndex(l => l is T);
        if (i >= 0) _eventListeners.RemoveAt(i);
    }

    private Card CardOf(byte value) => Cards[value - 1];

    private DrawResult ApplyDraw()
    {
        if (Stock.Empty) throw new ValidationError();
        int n = Math.Min((int)DrawRule, Stock.Count);
        var moves = new CardMove[n];
        for (int i = 0; i < n; i++)
        {
            var from = Stock.TopCardLoc()!;
            var card = Stock.Pop();
            card.FaceUp();
            Waste.Add(card);
            moves[i] = new CardMove(card.Key, from, Waste.TopCardLoc()!);
        }
        return new DrawResult(moves);
    }

    private RecycleResult ApplyRecycle()
    {
        if (Stock.NotEmpty) throw new ValidationError();
        ScoreCalculator.Recycle();
        var moves = new List<CardMove>(Waste.Count);
        while (Waste.NotEmpty)
        {
            var from = Waste.TopCardLoc()!;
            var card = Waste.Pop();
            card.FaceDown();
            Stock.Add(card);
            moves.Add(new CardMove(card.Key, from, Stock.TopCardLoc()!));
        }
        Stat.RecycleCount++;
        return new RecycleResult(moves);
    }

    private MoveResult ApplyMove(MoveCommand command)
    {
        var move = command.Move;
        // Scored while the piles are still as before the move.
        ScoreCalculator.Move(move);
        var fromPile = GetPile(move.From);
        var toPile = GetPile(move.To);
        var found = fromPile.FindCard(move.Key);
        int count = found.HasValue ? fromPile.Count - (int)found.PileIdx : 0;
        bool bothTableau = move.From.IsTableau() && move.To.IsTableau();
        if (count > 1 && !bothTableau) throw new Exception("Critical Bug");

        var lifted = fromPile.PopFrom(move.Key);
        toPile.PutOnTop(lifted);
        var moves = new CardMove[lifted.Length];
        if (lifted.Length == 1)
        {
            moves[0] = move;
        }
        else
        {
            var from = move.From.AsTableau()!;
            var to = move.To.AsTableau()!;
            for (int i = 0; i < lifted.Length; i++)
                moves[i] = new CardMove(lifted[i].Key, new TableauCardLoc(from.TableauIdx, from.PileIdx + i), new TableauCardLoc(to.TableauIdx, to.PileIdx + i));
        }
        return new MoveResult(command, moves);
    }

    private FaceUpResult ApplyFaceUp(FaceUpCommand command)
    {
        ScoreCalculator.FaceUp();
        Tableau.FindCard(command.CardKey)?.FaceUp();
        return new FaceUpResult(command.CardKey);
    }
}
