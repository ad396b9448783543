/*
 * Plays GameCore through real commands and checks what each one leaves behind: piles, score, move
 * count, history, command queue and listener calls. Tests start from the seed 0 deal or from an
 * empty table filled by Board.Set, and compare whole tables as text. A command goes in through
 * DoCommand, its results land in the history and the queue, and UndoCommand takes them back from
 * the top. Other tests cover refused commands, drop targets, auto-completion and the replay of a
 * saved game.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

public class GameCoreTests
{
    /// <summary>
    /// The source is not passed in: the command takes it from where the card lies now, so build it
    /// only after the moves that come before it.
    /// </summary>
    private static MoveCommand Move(GameCore gc, string key, string to) => gc.NewMoveCommand(Board.K(key), LocationTests.Loc(to)!);

    [Fact]
    public void LayoutOfTheDeal()
    {
        var deal = Board.Seed0;
        var gc = Board.Dealt(0);
        Assert.Equal("S:23", gc.GetCardLoc(new CardKey(deal[23])).ToString());
        Assert.Equal("T0:0", gc.GetCardLoc(new CardKey(deal[24])).ToString());
        Assert.Equal("T6:6", gc.GetCardLoc(new CardKey(deal[51])).ToString());
        // The columns hold 28 cards and the last card of each of the seven is face up, which
        // leaves 21 face down.
        Assert.Equal(21, gc.Tableau.EachCards().Count(c => c.IsFaceDown()));
        Assert.Equal(7, gc.Tableau.EachFaceUpCards().Count());
        Assert.All(gc.Stock, i => Assert.True(i.Card!.IsFaceDown()));
        Assert.False(gc.IsAutoCompletable());
        Assert.Equal(0, gc.MoveCount);
        Assert.True(gc.Waste.Empty);
        Assert.Equal(0, gc.Foundation.CalNumOfCards());
    }

    [Fact]
    public void ScriptedGameOnSeedZero()
    {
        var gc = Board.Dealt(0);
        var dealt = Board.Text(gc);

        gc.DoCommand(Move(gc, "CA", "F0:0"));
        // 10 for reaching the foundation and 5 for C3, which the move uncovers and turns over.
        Assert.Equal(15, gc.Score);
        Assert.Equal(new[] { new ScoreItem(ScoreCommand.Move, 10), new ScoreItem(ScoreCommand.FaceUp, 5) }, gc.ScoreCalculator.ScoreHistory);
        Assert.True(gc.Cards[Board.K("C3").Index].IsFaceUp());
        Assert.Equal("T3:2", gc.GetCardLoc(Board.K("C3")).ToString());
        // The turned card is a history entry of its own but not a move, so one command gives a
        // count of 1 and a history of 2.
        Assert.Equal(1, gc.MoveCount);
        Assert.Equal(2, gc.History.Count);
        Assert.Equal(new[] { "MoveResult True", "FaceUpResult True" }, gc.CommandQueue.Select(q => q.Result.GetType().Name + " " + q.IsDo));

        var d3 = Move(gc, "D3", "T4:5");
        Assert.Equal("T0:0", d3.Move.From.ToString());
        gc.DoCommand(d3);
        Assert.Equal(new ScoreItem(ScoreCommand.Move, 0), gc.ScoreCalculator.ScoreHistory[^1]);
        // D3 was the only card in column 0, so nothing is left to turn over and the history grows
        // by one, from 2 to 3.
        Assert.True(gc.Tableau[0].Empty);
        Assert.True(d3.IsEmptyingTableauMoveExceptK());
        Assert.Equal(3, gc.History.Count);

        gc.DoCommand(new DrawCommand());
        var draw = gc.History.Top()!.AsDraw()!;
        Assert.Equal("HK S:23>W:0", draw.Moves.Single().ToString());

        // Three undos are enough for four history entries, because the first move and the face-up
        // it caused go back together.
        for (int i = 0; i < 3; i++) Assert.True(gc.UndoCommand());
        Assert.Equal(0, gc.Score);
        // An undo counts as a move too: 3 commands and 3 undos make 6, while the score returns to
        // 0.
        Assert.Equal(6, gc.MoveCount);
        Assert.True(gc.History.Empty);
        Assert.Equal(dealt, Board.Text(gc));
        // The first four queue items are the forward play: move, face-up, move, draw. What follows
        // is their undoing in reverse order, each with IsDo false.
        var tail = gc.CommandQueue.Skip(4).Select(q => q.Result.GetType().Name + " " + q.IsDo);
        Assert.Equal(new[] { "DrawResult False", "MoveResult False", "FaceUpResult False", "MoveResult False" }, tail);
        Assert.False(gc.UndoCommand());
    }

    /// <summary>
    /// Cards leave the stock one by one from the top, 23, 22, 21, so D2 comes last and ends on top
    /// of the waste. The three motions are still one move.
    /// </summary>
    [Fact]
    public void DrawThreeMotions()
    {
        var gc = Board.Dealt(0, DrawRule.Three);
        gc.DoCommand(new DrawCommand());
        var moves = gc.History.Top()!.AsDraw()!.Moves.Select(m => m.ToString());
        Assert.Equal(new[] { "HK S:23>W:0", "DK S:22>W:1", "D2 S:21>W:2" }, moves);
        Assert.True(gc.Waste.IsTop(Board.K("D2")));
        Assert.Equal(1, gc.MoveCount);
    }

    /// <summary>
    /// With fewer than three cards left, a draw takes what there is. C5 is on top of the stock, so
    /// it goes first and ends under C4, and the listener is called once for the command, not once
    /// per card.
    /// </summary>
    [Fact]
    public void DrawThreeWithTwoStockCards()
    {
        var gc = Board.Empty(DrawRule.Three);
        Board.Set(gc.Stock._pile, gc, "C4 C5");
        int told = 0;
        gc.AddEventListener(new GameCoreEventListenerWithAction { OnDraw = _ => told++ });
        gc.DoCommand(new DrawCommand());
        Assert.Equal("C5+ C4+", gc.Waste.ToString());
        Assert.Equal(2, gc.History.Top()!.AsDraw()!.Moves.Length);
        Assert.Equal(1, gc.MoveCount);
        Assert.Equal(1, told);
    }

    [Theory]
    [InlineData(DrawRule.One)]
    [InlineData(DrawRule.Three)]
    public void ThroughTheStockAndBack(DrawRule rule)
    {
        var gc = Board.Dealt(0, rule);
        string stock = gc.Stock.ToString();
        while (gc.Stock.NotEmpty) gc.DoCommand(new DrawCommand());
        string waste = gc.Waste.ToString();
        gc.DoCommand(new RecycleCommand());
        Assert.Equal(stock, gc.Stock.ToString());
        Assert.True(gc.Waste.Empty);
        Assert.Equal(1, gc.Stat.RecycleCount);
        // The bottom waste card moves last and lands on top of the stock at 23. This is why the
        // stock comes back in its old order and the next pass shows the same cards.
        Assert.Equal("W:0>S:23", gc.History.Top()!.AsRecycle()!.Moves[^1].From + ">" + gc.History.Top()!.AsRecycle()!.Moves[^1].To);
        gc.UndoCommand();
        Assert.Equal(waste, gc.Waste.ToString());
        Assert.True(gc.Stock.Empty);
        // Undo puts the cards back on the waste but does not lower the recycle count.
        Assert.Equal(1, gc.Stat.RecycleCount);
    }

    /// <summary>
    /// A command of a kind that DoCommand does not know, used to reach its refusal and, further
    /// down, the one in UndoCommand.
    /// </summary>
    private sealed class StrangeCommand : Command { }

    /// <summary>
    /// These names are matched as text by the switch in the test below. A name without an arm there
    /// falls through to the null command, so add both together.
    /// </summary>
    public static TheoryData<string> Refused => new() { "draw on empty stock", "recycle with stock", "unknown kind", "no command" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusedCommandsChangeNothing(string what)
    {
        var gc = Board.Dealt(0);
        // One scored move first, so that score, history and queue are not at zero; a refusal that
        // cleared them would otherwise go unseen.
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        // Only this case needs an empty stock. The recycle case relies on the stock still holding
        // cards, since that is what makes it refused.
        if (what == "draw on empty stock")
        {
            while (gc.Stock.NotEmpty) gc.DoCommand(new DrawCommand());
        }
        string before = Board.Text(gc);
        int history = gc.History.Count, queue = gc.CommandQueue.Count, moves = gc.MoveCount, score = gc.Score;
        int scored = gc.ScoreCalculator.ScoreHistory.Count;
        Command? command = what switch
        {
            "draw on empty stock" => new DrawCommand(),
            "recycle with stock" => new RecycleCommand(),
            "unknown kind" => new StrangeCommand(),
            _ => null,
        };
        Assert.Throws<ValidationError>(() => gc.DoCommand(command));
        Assert.Equal(before, Board.Text(gc));
        Assert.Equal(history, gc.History.Count);
        Assert.Equal(queue, gc.CommandQueue.Count);
        Assert.Equal(moves, gc.MoveCount);
        Assert.Equal(score, gc.Score);
        Assert.Equal(scored, gc.ScoreCalculator.ScoreHistory.Count);
        Assert.Equal(0, gc.Stat.RecycleCount);
    }

    [Fact]
    public void BrokenInvariantsHaveFixedMessages()
    {
        var gc = Board.Dealt(0);
        // The stock has no pile that GetPile can return, so its location ends in the same
        // exception as null.
        Assert.Equal("Critical Error!", Assert.Throws<NotAPileException>(() => gc.GetPile(new StockCardLoc(0))).Message);
        Assert.Equal("Critical Error!", Assert.Throws<NotAPileException>(() => gc.GetPile(null)).Message);
        // No card has been placed on this table, so looking up any key must fail, and the
        // exception carries the key it was asked for.
        var fresh = Board.Empty();
        var notFound = Assert.Throws<CardNotFoundException>(() => fresh.GetCardLoc(Board.K("HK")));
        Assert.Equal("Not Found CardKey : HK", notFound.Message);
        Assert.Equal(Board.K("HK"), notFound.Key);

        // A move is scored before its piles are looked up, so a move from the stock leaves its score item.
        var fromStock = Board.Dealt(0);
        var stockMove = fromStock.NewMoveCommand(Board.K("HK"), TableauCardLoc.Base(0));
        Assert.Equal("Critical Error!", Assert.Throws<NotAPileException>(() => fromStock.DoCommand(stockMove)).Message);
        Assert.Equal(Board.Text(Board.Dealt(0)), Board.Text(fromStock));
        Assert.Equal(new ScoreItem(ScoreCommand.Move, 0), fromStock.ScoreCalculator.ScoreHistory.Single());
        Assert.True(fromStock.History.Empty);

        // DoCommand would refuse this kind, so the pair is put straight into the history, where
        // UndoCommand meets it as the top entry.
        fresh.History.Add(new StrangeCommand(), new StrangeResult());
        Assert.Equal("Not support command.", Assert.Throws<UnsupportedResultException>(() => fresh.UndoCommand()).Message);
    }

    /// <summary>
    /// A deliberate mend: the refusal comes before anything changes, score included, where lifting
    /// the cards first would lose them from the table when the throw comes.
    /// </summary>
    [Theory]
    [InlineData("C9", "T4:0", "F0:0")] // a column run onto a foundation
    [InlineData("HK", "W:0", "T0:1")] // buried waste cards onto a column
    [InlineData("CA", "F0:0", "F1:0")] // a foundation pile onto another
    public void SeveralCardsToAPileThatIsNoColumnAreRefusedBeforeAnythingChanges(string key, string from, string to)
    {
        var gc = Board.Dealt(0, DrawRule.Three);
        // Drawing three puts HK, DK and D2 on the waste, which buries HK at W:0 for the second
        // case.
        gc.DoCommand(new DrawCommand());
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        // Two cards on the foundation make a move of CA from F0:0 carry C2 along, as the third
        // case needs. C2 came from column 3, so that column is set again without it.
        Board.Set(gc.Foundation[0], gc, "CA+ C2+");
        Board.Set(gc.Tableau[3], gc, "HJ C3+");
        string before = Board.Text(gc);
        int history = gc.History.Count, queue = gc.CommandQueue.Count, moves = gc.MoveCount;
        // A copy, so that the later check compares against the items as they were and not against
        // the same list after a change.
        var scored = gc.ScoreCalculator.ScoreHistory.ToArray();
        var cmd = new MoveCommand(new CardMove(Board.K(key), LocationTests.Loc(from)!, LocationTests.Loc(to)!));
        Assert.Equal("Critical Bug", Assert.Throws<MultiCardMoveException>(() => gc.DoCommand(cmd)).Message);
        Assert.Equal(before, Board.Text(gc));
        Assert.Equal(scored, gc.ScoreCalculator.ScoreHistory);
        Assert.Equal(history, gc.History.Count);
        Assert.Equal(queue, gc.CommandQueue.Count);
        Assert.Equal(moves, gc.MoveCount);
    }

    private sealed class StrangeResult : CommandResult { }

    /// <summary>
    /// Card values run from 1 to 52, so these lie just above, just below and far outside. The
    /// yes-or-no questions answer false for them, and only GetCardLoc throws.
    /// </summary>
    [Theory]
    [InlineData(53)]
    [InlineData(0)]
    [InlineData(200)]
    public void AKeyThatIsNoCardLiesNowhere(int value)
    {
        var gc = Board.Dealt(0);
        var key = new CardKey((byte)value);
        Assert.False(gc.IsOnStock(key) || gc.IsOnWaste(key) || gc.IsOnTableau(key) || gc.IsOnFound(key));
        Assert.Equal("Not Found CardKey : " + key, Assert.Throws<CardNotFoundException>(() => gc.GetCardLoc(key)).Message);
        Assert.False(gc.IsMovable(key));
    }

    /// <summary>
    /// With stock and waste both empty, DoCommand still carries out a recycle with no card motions
    /// and counts it, while DrawOrRecycle does nothing at all. Callers that want no empty step in
    /// the history must go through the latter.
    /// </summary>
    [Fact]
    public void EmptyWasteRecycleIsAcceptedByDoCommand()
    {
        var gc = Board.Empty();
        gc.DoCommand(new RecycleCommand());
        Assert.Equal(1, gc.Stat.RecycleCount);
        Assert.Equal(1, gc.MoveCount);
        Assert.Empty(gc.History.Top()!.AsRecycle()!.Moves);
        var other = Board.Empty();
        other.DrawOrRecycle();
        Assert.True(other.History.Empty);
    }

    [Fact]
    public void UndoOfAnUncoveringMoveIsOneStep()
    {
        var gc = Board.Dealt(0);
        var told = new List<CommandResult>();
        gc.AddEventListener(new GameCoreEventListenerWithAction { OnUndo = told.Add });
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        // Cleared so that only the results of the undo are left to compare. The face-up goes back
        // before the move, as it came after it.
        gc.CommandQueue.Clear();
        gc.UndoCommand();
        Assert.Equal(new[] { "FaceUpResult False", "MoveResult False" }, gc.CommandQueue.Select(q => q.Result.GetType().Name + " " + q.IsDo));
        Assert.True(gc.History.Empty);
        Assert.Equal(2, gc.MoveCount);
        // Listeners hear of the undo once, with the result of the move; the face-up that went back
        // with it is not told.
        Assert.True(told.Single().IsMove());
        Assert.True(gc.Cards[Board.K("C3").Index].IsFaceDown());
    }

    /// <summary>
    /// A face-up with no move under it in the history. The undo still turns the card back, takes
    /// off the 5 points and returns true, but it leaves the move count alone and calls no listener.
    /// </summary>
    [Fact]
    public void UndoOfALoneFaceUpIsTrueButNeitherCountedNorTold()
    {
        var gc = Board.Empty();
        Board.Set(gc.Tableau[0], gc, "C5");
        int told = 0;
        gc.AddEventListener(new GameCoreEventListenerWithAction { OnUndo = _ => told++ });
        gc.DoCommand(new FaceUpCommand(Board.K("C5")));
        Assert.Equal(5, gc.Score);
        Assert.Equal(0, gc.MoveCount);
        Assert.True(gc.UndoCommand());
        Assert.True(gc.History.Empty);
        Assert.True(gc.Tableau[0][0].IsFaceDown());
        Assert.Equal(0, gc.Score);
        Assert.Equal(0, gc.MoveCount);
        Assert.Equal(0, told);
    }

    /// <summary>A target with a colon is a place (a drop onto an empty pile), otherwise the card dropped onto.</summary>
    [Theory]
    [InlineData("DA", "F3:0", "W:0>F3:0")]
    [InlineData("DA", "F0:1", "none")]
    [InlineData("HK", "F3:0", "none")]
    [InlineData("HK", "T0:0", "T1:0>T0:0")]
    [InlineData("HK", "T2:1", "none")]
    [InlineData("SQ", "T0:0", "none")]
    [InlineData("H5", "H4", "W:1>F1:4")]
    [InlineData("H5", "S6", "W:1>T4:6")]
    [InlineData("H5", "D6", "none")]
    [InlineData("H5", "H3", "none")]
    public void MoveCommandsForDrops(string key, string target, string expected)
    {
        var gc = Board.Empty();
        // DA lies under H5, yet the first row expects a command for it: the drop is judged by card
        // and target, not by whether the card is free to leave.
        Board.Set(gc.Waste._pile, gc, "DA+ H5+");
        Board.Set(gc.Foundation[0], gc, "CA+");
        Board.Set(gc.Foundation[1], gc, "HA+ H2+ H3+ H4+");
        Board.Set(gc.Tableau[1], gc, "HK+");
        Board.Set(gc.Tableau[2], gc, "SK+");
        Board.Set(gc.Tableau[3], gc, "SQ+");
        // S6 is the sixth card, at index 5, so H5 dropped on it goes to T4:6. D6 would fit by
        // colour and rank but lies buried and face down, so it gives no command; H3, buried in its
        // foundation pile, gives none either.
        Board.Set(gc.Tableau[4], gc, "D2 D3 D4 D5 D6 S6+");
        Board.Set(gc.Tableau[5], gc, "C6+");
        var command = target.Contains(':')
            ? gc.GetMoveCommandForMoveTo(Board.K(key), LocationTests.Loc(target)!)
            : gc.GetMoveCommandForMoveTo(Board.K(key), Board.K(target));
        Assert.Equal(expected, Describe(command));
    }

    private static string Describe(MoveCommand? cmd) => cmd is null ? "none" : cmd.Move.From + ">" + cmd.Move.To;

    /// <summary>
    /// When drawing one, cards in both waste and stock are no obstacle. When drawing three, a
    /// single waste card passes with an empty stock but fails once a stock card is added.
    /// </summary>
    [Theory]
    [InlineData(DrawRule.Three, "C5+", "", true)]
    [InlineData(DrawRule.Three, "C5+", "C6", false)]
    [InlineData(DrawRule.One, "C5+ C7+", "C6 C8", true)]
    [InlineData(DrawRule.Three, "", "", true)]
    public void AutoCompletableWithNoFaceDownCards(DrawRule rule, string waste, string stock, bool expected)
    {
        var gc = Board.Empty(rule);
        Board.Set(gc.Waste._pile, gc, waste);
        Board.Set(gc.Stock._pile, gc, stock);
        Board.Set(gc.Tableau[2], gc, "HK+ SQ+");
        Assert.Equal(expected, gc.IsAutoCompletable());
        // One face-down card in a column, here D9, is enough to turn each of these rows false.
        Board.Set(gc.Tableau[3], gc, "D9 DJ+");
        Assert.False(gc.IsAutoCompletable());
    }

    [Fact]
    public void AutoCompleteStep()
    {
        var gc = Board.Empty();
        // The first filter drops HK and the second keeps only hearts, which leaves HA to HQ,
        // twelve cards. The king is then the one card missing from a won game.
        var all = string.Join(" ", CardHelper.EachKey().Where(k => k.Suit != CardSuit.H || k.Rank != CardRank.K).Where(k => k.Suit == CardSuit.H).Select(k => k + "+"));
        Board.Set(gc.Foundation[0], gc, all);
        // Relies on the suits numbered 0 to 2 being the three other than hearts; renumbering them
        // would put wrong cards here.
        for (int s = 0; s < 3; s++)
            Board.Set(gc.Foundation[s + 1], gc, string.Join(" ", CardHelper.EachKey().Where(k => (int)k.Suit == s).Select(k => k + "+")));
        Board.Set(gc.Waste._pile, gc, "HK+");
        Assert.True(gc.DoCommandToAutoComplete());
        Assert.Equal("W:0>F0:12", Describe(gc.History.Top()!.AsMove()!.Command));
        Assert.True(gc.IsWin());
        // Nothing is left to do after the win, and false is what ends a loop of such steps.
        Assert.False(gc.DoCommandToAutoComplete());
    }

    /// <summary>
    /// C5 fits neither an empty foundation nor an empty column, so the first step can only draw it,
    /// and the next, with the stock empty, can only recycle it.
    /// </summary>
    [Fact]
    public void AutoCompleteDrawsAndRecycles()
    {
        var gc = Board.Empty();
        Board.Set(gc.Stock._pile, gc, "C5");
        Assert.True(gc.DoCommandToAutoComplete());
        Assert.True(gc.History.Top().IsDraw());
        Assert.True(gc.DoCommandToAutoComplete());
        Assert.True(gc.History.Top().IsRecycle());
    }

    [Fact]
    public void LoadReplaysAndEmptiesTheQueue()
    {
        var played = Board.Dealt(0);
        played.DoCommand(Move(played, "CA", "F0:0"));
        played.DoCommand(new DrawCommand());
        var data = new GameSavedData
        {
            DrawNum = DrawRule.One,
            Deal = new DealKey(DealHelper.MakeGroup("OneCard"), 0),
            Commands = played.History.DumpCommands(),
            Score = played.ScoreCalculator.Save(),
        };
        // The face-up of C3 is not saved. The replay produces it again, which is why the loaded
        // history below has 3 entries from 2 commands.
        Assert.Equal(2, data.Commands.Length);
        var gc = Board.Dealt(0);
        var heard = new List<string>();
        gc.AddEventListener(new GameCoreEventListenerWithAction { OnMove = m => heard.Add(m.Move.Key.ToString()), OnDraw = _ => heard.Add("draw") });
        gc.Load(data);
        Assert.Equal(new[] { "CA", "draw" }, heard);
        // Listeners hear each replayed step, but its results do not stay in the queue, where they
        // would look like fresh play.
        Assert.Empty(gc.CommandQueue);
        Assert.Equal(3, gc.History.Count);
        Assert.Equal(Board.Text(played), Board.Text(gc));
        // Still 15 and not 30: the saved score and the points from the replay are not added
        // together.
        Assert.Equal(15, gc.Score);
        Assert.Equal(2, gc.MoveCount);

        var nothing = Board.Dealt(0);
        nothing.Load(new GameSavedData());
        Assert.True(nothing.History.Empty);
    }

    [Fact]
    public void QuestionsAboutCards()
    {
        var gc = Board.Dealt(0);
        gc.DoCommand(new DrawCommand());
        Assert.Equal(new[] { Board.K("HK") }, gc.GetCardKeysFrom(Board.K("HK")));
        Assert.Equal(new[] { Board.K("CA") }, gc.GetCardKeysFrom(Board.K("CA")));
        // The run goes from the given card to the end of its column, even when that card is face
        // down, as C3 is here. Being movable is a separate question, and C3 fails it.
        Assert.Equal(new[] { Board.K("C3"), Board.K("CA") }, gc.GetCardKeysFrom(Board.K("C3")));
        Assert.True(gc.IsMovable(Board.K("HK")));
        Assert.True(gc.IsMovable(Board.K("CA")));
        Assert.False(gc.IsMovable(Board.K("C3")));
        // This holds for H4 although no heart lies on a foundation, so true does not promise that
        // a move will succeed. MoveToFoundationIfCan below returns false for the same card.
        Assert.True(gc.CanMoveToFoundation(Board.K("H4")));
        Assert.False(gc.CanMoveToFoundation(Board.K("DK")));
        Assert.True(gc.IsOnWaste(Board.K("HK")));
        Assert.True(gc.IsOnStock(Board.K("DK")));
        Assert.True(gc.IsOnTableau(Board.K("CA")));
        Assert.False(gc.IsOnFound(Board.K("CA")));
        // The order is the waste top, then the columns from left to right, then the foundations.
        // Empty piles are left out, so CA appears at the end only once it has been moved there.
        Assert.Equal("HK D3 H8 C8 CA S4 D8 H4", string.Join(" ", gc.EachTopCards().Select(c => c.Key.ToString())));
        Assert.Equal("CA", gc.FindCardByLoc(new TableauCardLoc((TableauIdx)3, (PileIdx)3))!.Key.ToString());
        Assert.True(gc.MoveToFoundationIfCan(Board.K("CA")));
        Assert.False(gc.MoveToFoundationIfCan(Board.K("H4")));
        Assert.Equal("HK D3 H8 C8 C3 S4 D8 H4 CA", string.Join(" ", gc.EachTopCards().Select(c => c.Key.ToString())));
    }

    /// <summary>
    /// Both listeners hear the move in the order they were added. The first has only OnMove set and
    /// stays silent on the draw and the undo, which gives four entries; after both are removed the
    /// count stays at four.
    /// </summary>
    [Fact]
    public void ListenersAreToldInOrderAndRemovedByType()
    {
        var gc = Board.Dealt(0);
        var told = new List<string>();
        var onlyMove = new GameCoreEventListenerWithAction { OnMove = _ => told.Add("move") };
        gc.AddEventListener(onlyMove);
        gc.AddEventListener(new GameStatApplierProbe(told));
        gc.DoCommand(new DrawCommand());
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        gc.UndoCommand();
        Assert.Equal(new[] { "probe draw", "move", "probe move", "probe undo" }, told);
        gc.RemoveEventListenerFirst<GameStatApplierProbe>();
        gc.RemoveEventListener(onlyMove);
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        Assert.Equal(4, told.Count);
    }

    /// <summary>
    /// A type of its own, so that it can be removed by type, writing to the same list as the other
    /// listener so that the order between them shows.
    /// </summary>
    private sealed class GameStatApplierProbe(List<string> told) : GameCoreEventListener
    {
        public override void Move(MoveCommand command) => told.Add("probe move");

        public override void Draw(DrawCommand command) => told.Add("probe draw");

        public override void Undo(CommandResult result) => told.Add("probe undo");
    }

    /// <summary>
    /// The listener runs after the cards have moved but before the step is counted or put into
    /// history and queue. Code in a listener that reads those sees the values from before the move.
    /// </summary>
    [Fact]
    public void ListenerSeesChangedPilesButNotTheCount()
    {
        var gc = Board.Dealt(0);
        string seen = "";
        gc.AddEventListener(new GameCoreEventListenerWithAction
        {
            OnMove = _ => seen = $"{gc.IsOnFound(Board.K("CA"))} {gc.MoveCount} {gc.History.Count} {gc.CommandQueue.Count}",
        });
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        Assert.Equal("True 0 0 0", seen);
    }
}
