/*
 * Applies commands to one set of piles and takes them back. DoCommand hands a command to its Apply
 * method, which changes piles and score and returns a result; the result then goes to History for
 * undo and to CommandQueue for the scene. After a move, DoCommand calls itself with a face-up for
 * each card to turn, so History holds the move followed by its face-ups, and UndoCommand unwinds
 * them in reverse. LayoutInitDeal has to run before Load, because the replay needs the dealt cards
 * in their piles.
 */
namespace Kestrin;

/// <summary>
/// The rules engine of one game: the 52 cards and thirteen piles, commands with undo, scoring,
/// history, listeners and the queue of results for the play scene. It does not test a move's
/// legality; callers make moves only through its own operations, the hint search and tap to move.
/// </summary>
public sealed class GameCore
{
    public readonly DrawRule DrawRule;
    /// <summary>
    /// Indexed by key value minus 1: key 1 is Cards[0] and key 52 is Cards[51]. The piles hold
    /// these same objects, so turning a card here turns it in its pile.
    /// </summary>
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
        // Column c takes c + 1 bytes: column 0 takes byte 24, column 1 bytes 25 and 26, column 6
        // bytes 45 to 51. That is 28 cards, which with the 24 of the stock makes 52.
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
        // The replay runs through DoCommand, so it rebuilds the history and makes the face-ups
        // that the save leaves out. Listeners added before this call hear each replayed command.
        if (data.Commands is not null)
            foreach (var command in data.Commands) DoCommand(command);
        // The piles already show what the replay queued, so the play scene must not receive it as
        // new motions.
        CommandQueue.Clear();
        if (data.Score is not null) ScoreCalculator.Load(data.Score);
    }

    public void DoCommand(Command? command)
    {
        if (command is null) throw new ValidationError();
        // Applied before anything is recorded: when an Apply method throws, the listeners, the
        // history and the queue have seen nothing of the command.
        CommandResult result = command switch
        {
            DrawCommand => ApplyDraw(),
            RecycleCommand => ApplyRecycle(),
            MoveCommand move => ApplyMove(move),
            FaceUpCommand faceUp => ApplyFaceUp(faceUp),
            _ => throw new ValidationError(),
        };

        // Face-ups follow the move that uncovered them: neither told nor counted.
        if (command is not FaceUpCommand)
        {
            // Listeners run after the piles have changed but before AddMove and History.Add, so
            // one that reads History.Top() still gets the previous result.
            foreach (var listener in _eventListeners) Tell(listener, command);
            ScoreCalculator.AddMove();
        }
        History.Add(command, result);
        CommandQueue.Enqueue(new QueueItem(result, true));

        // The recursion ends after one level, because a face-up does not produce a MoveResult.
        // Moving a card off a face-down one leaves two history entries, the move and then the
        // face-up.
        if (result is MoveResult)
            foreach (var key in Tableau.CanFaceUpCards()) DoCommand(new FaceUpCommand(key));
    }

    public bool UndoCommand()
    {
        if (History.Empty) return false;
        var result = History.Pop()!;
        switch (result)
        {
            case DrawResult draw:
                // Takes back as many cards as were drawn, last drawn first, which restores the
                // stock order: c, b, a drawn from the top return as a, b, c, with c on top again.
                for (int i = 0; i < draw.Moves.Length; i++)
                {
                    var card = Waste.Pop();
                    card.FaceDown();
                    Stock.Add(card);
                }
                break;
            case RecycleResult:
                ScoreCalculator.Undo(ScoreCommand.Recycle);
                // A recycle starts from an empty stock, so everything now in the stock came from
                // the waste and goes back there; the motions in the result are not needed.
                while (Stock.NotEmpty)
                {
                    var card = Stock.Pop();
                    card.FaceUp();
                    Waste.Add(card);
                }
                break;
            case MoveResult moved:
                ScoreCalculator.Undo(ScoreCommand.Move);
                var move = moved.Command.Move;
                // The run is found by key in the destination pile and comes off with the cards
                // above it. Later commands are already undone, so these are just the cards the
                // move brought.
                var lifted = GetPile(move.To).PopFrom(move.Key);
                GetPile(move.From).PutOnTop(lifted);
                break;
            case FaceUpResult faceUp:
                ScoreCalculator.Undo(ScoreCommand.FaceUp);
                Tableau.FindCard(faceUp.CardKey)?.FaceDown();
                break;
            default:
                throw new UnsupportedResultException();
        }

        // Queued before the inner undo below, so the scene turns the card down first and then gets
        // the move back.
        CommandQueue.Enqueue(new QueueItem(result, false));
        if (result is FaceUpResult)
        {
            // A face-up goes with the move that uncovered it: undo that too, as one step.
            UndoCommand();
            // The inner call has counted the step and told the listeners, so returning here keeps
            // a move and its face-up at one AddMove and one Undo call.
            return true;
        }
        ScoreCalculator.AddMove();
        foreach (var listener in _eventListeners) listener.Undo(result);
        return true;
    }

    public void DrawOrRecycle()
    {
        // Does nothing when both the stock and the waste are empty.
        if (Stock.NotEmpty) DoCommand(new DrawCommand());
        else if (Waste.NotEmpty) DoCommand(new RecycleCommand());
    }

    public bool MoveToFoundationIfCan(CardKey key)
    {
        // The key should be a top card: with others above it, ApplyMove refuses the move with
        // MultiCardMoveException.
        var target = Foundation.FindTargetCardLoc(key);
        if (target is null) return false;
        DoCommand(NewMoveCommand(key, target));
        return true;
    }

    /// <summary>One step of automatic completion; foundation tops are never moved.</summary>
    public bool DoCommandToAutoComplete()
    {
        // Column tops go first, left to right, and the waste is tried only when none of them fits.
        // Each call runs at most one command; true may mean just a draw or a recycle, and false
        // comes only with the stock and the waste empty.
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
        // Tests only rank, kind of place and emptiness; whether the key can be lifted from where
        // it lies is not checked here.
        if (key.Rank == CardRank.A && target is FoundCardLoc found && Foundation[found.FoundIdx].Empty)
            return NewMoveCommand(key, found);
        if (key.Rank == CardRank.K && target is TableauCardLoc column && Tableau[column.TableauIdx].Empty)
            return NewMoveCommand(key, column);
        return null;
    }

    /// <summary>A drop onto a card: a foundation top first, then a column top.</summary>
    public MoveCommand? GetMoveCommandForMoveTo(CardKey key, CardKey target)
    {
        // A foundation takes one card at a time, so the key must itself be a top card. The column
        // case below has no such test, because a run may move between columns.
        if (CanMoveToFoundation(key) && Foundation.IsTop(target) && CardHelper.CanPutOnInFoundation(target, key)
            && GetCardLoc(target) is FoundCardLoc onFoundation)
            return NewMoveCommand(key, onFoundation.NextCardLoc());
        if (Tableau.IsTop(target) && CardHelper.CanPutOnInTableau(target, key) && GetCardLoc(target) is TableauCardLoc onColumn)
            return NewMoveCommand(key, onColumn.NextCardLoc());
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
        throw new CardNotFoundException(key);
    }

    /// <summary>
    /// Throws for null and for a stock location, so FindCardByLoc cannot look into the stock
    /// either.
    /// </summary>
    public Pile GetPile(CardLoc? loc) => PileAt(loc) ?? throw new NotAPileException();

    public Card? FindCardByLoc(CardLoc loc) => GetPile(loc).FindCard(loc.PileIdx);

    /// <summary>
    /// Says only that the key is a top card, not that a foundation pile would accept it.
    /// </summary>
    public bool CanMoveToFoundation(CardKey key) => Waste.IsTop(key) || Foundation.IsTop(key) || Tableau.IsTop(key);

    public bool IsMovable(CardKey key) => Waste.IsTop(key) || Foundation.IsTop(key) || Tableau.IsMovable(key);

    public CardKey[] GetCardKeysFrom(CardKey key)
    {
        for (int c = 0; c < Tableau.PileCount; c++)
        {
            // A column answers with the keys from this card on; a key in no column, such as the
            // waste top, is answered alone.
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
            // Testing the bottom card is enough: face-down cards lie beneath the face-up ones, so
            // a face-up bottom means the whole column is face up.
            if (!pile.Empty && pile[0].IsFaceDown()) return false;
        }
        // One card left in the waste and none in the stock passes under any rule; one in each
        // makes 2 and passes only with draw one.
        return DrawRule == DrawRule.One || Waste.Count + Stock.Count < 2;
    }

    public bool IsWin() => Foundation.CheckIsAllFull();

    /// <summary>
    /// Not to be called from inside a listener's callback: the list is being enumerated then, and a
    /// change makes the enumeration throw.
    /// </summary>
    public void AddEventListener(GameCoreEventListener listener) => _eventListeners.Add(listener);

    public void RemoveEventListener(GameCoreEventListener listener)
    {
        int i = _eventListeners.FindIndex(l => ReferenceEquals(l, listener));
        if (i >= 0) _eventListeners.RemoveAt(i);
    }

    public void RemoveEventListenerFirst<T>() where T : GameCoreEventListener
    {
        // Takes the earliest added listener that is a T or derives from it; without a match
        // nothing happens.
        int i = _eventListeners.FindIndex(l => l is T);
        if (i >= 0) _eventListeners.RemoveAt(i);
    }

    /// <summary>
    /// Valid values are 1 to 52; 0 or anything higher throws IndexOutOfRangeException.
    /// </summary>
    private Card CardOf(byte value) => Cards[value - 1];

    /// <summary>The pile a location names; none for the stock, which no move reaches or leaves.</summary>
    private Pile? PileAt(CardLoc? loc) => loc switch
    {
        WasteCardLoc => Waste._pile,
        FoundCardLoc found => Foundation[found.FoundIdx],
        TableauCardLoc column => Tableau[column.TableauIdx],
        _ => null,
    };

    private static void Tell(GameCoreEventListener listener, Command command)
    {
        switch (command)
        {
            case DrawCommand draw:
                listener.Draw(draw);
                break;
            case RecycleCommand recycle:
                listener.Recycle(recycle);
                break;
            case MoveCommand move:
                listener.Move(move);
                break;
        }
    }

    private DrawResult ApplyDraw()
    {
        if (Stock.Empty) throw new ValidationError();
        // The rule's numeric value is the number of cards to draw, capped by the stock: a value of
        // 3 with 2 cards left draws 2.
        int n = Math.Min((int)DrawRule, Stock.Count);
        var moves = new CardMove[n];
        for (int i = 0; i < n; i++)
        {
            // Read before the pop, as the waste location below is read after the add; in another
            // order they would name a neighbouring slot.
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
        // Moving the top card first reverses the waste, so the card drawn earliest ends on top of
        // the stock and the next pass draws in the same order.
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
        bool columnToColumn = move.From is TableauCardLoc && move.To is TableauCardLoc;
        // Refused before anything changes, score included: thrown after the lift, the cards would be
        // gone from the table.
        if (!columnToColumn && CountFrom(move) > 1) throw new MultiCardMoveException();
        // Scored while the piles are still as before the move.
        ScoreCalculator.Move(move);
        var fromPile = GetPile(move.From);
        var toPile = GetPile(move.To);

        var lifted = fromPile.PopFrom(move.Key);
        toPile.PutOnTop(lifted);
        var moves = new CardMove[lifted.Length];
        if (lifted.Length == 1)
        {
            moves[0] = move;
        }
        else if (move.From is TableauCardLoc from && move.To is TableauCardLoc to)
        {
            // Card i keeps its offset within the run: three cards from index 4 to index 2 give the
            // motions 4 to 2, 5 to 3 and 6 to 4.
            for (int i = 0; i < lifted.Length; i++)
                moves[i] = new CardMove(lifted[i].Key, new TableauCardLoc(from.TableauIdx, from.PileIdx + i), new TableauCardLoc(to.TableauIdx, to.PileIdx + i));
        }
        return new MoveResult(command, moves);
    }

    /// <summary>The moving card and the cards above it in the move's source pile; 0 when it is not there.</summary>
    private int CountFrom(CardMove move)
    {
        if (PileAt(move.From) is not { } pile) return 0;
        var found = pile.FindCard(move.Key);
        // In a pile of 7 cards, a key at index 4 gives 3: itself and the two above it.
        return found.HasValue ? pile.Count - (int)found.PileIdx : 0;
    }

    private FaceUpResult ApplyFaceUp(FaceUpCommand command)
    {
        ScoreCalculator.FaceUp();
        Tableau.FindCard(command.CardKey)?.FaceUp();
        return new FaceUpResult(command.CardKey);
    }
}
