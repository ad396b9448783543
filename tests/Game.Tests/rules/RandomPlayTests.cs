/*
 * Plays random legal games and checks the whole table after each step. The main loop picks an
 * undo, an auto-complete or a command from LegalCommands, then compares the game with three
 * independent records: table texts kept for undo, a count of steps, and ScoreModel, which is fed
 * the newly queued results. At one random step CheckReplay rebuilds the game from its saved
 * commands. In the end everything is undone, which must lead back to the deal with a score of 0
 * and an empty history.
 */
namespace Kestrin.Tests.Rules;

public class RandomPlayTests
{
    [Theory]
    [InlineData(DrawRule.One, 1)]
    [InlineData(DrawRule.Three, 2)]
    public void RandomLegalGamesKeepEveryInvariant(DrawRule rule, int salt)
    {
        // Games run in parallel; each has its own seeded generator, so every run plays the same games.
        Parallel.For(0, 1000, game =>
        {
            var rnd = new System.Random(game * 31 + salt);
            // The upper bound is exclusive, so the draw covers the full range of uint, including
            // seeds that turn negative when cast to int.
            uint seed = (uint)rnd.NextInt64(0, 1L << 32);
            var gc = Board.Dealt(seed, rule);
            string dealt = Board.Text(gc);
            var score = new ScoreModel(rule);
            // The table before each counted step still in the history, for the undo that takes it back.
            var before = new Stack<string>();
            int counted = 0;
            int steps = rnd.Next(50, 300);
            int replayAt = rnd.Next(0, steps);
            for (int step = 0; step < steps; step++)
            {
                int historyBefore = gc.History.Count;
                int queueBefore = gc.CommandQueue.Count;
                // The text must be taken before the step, since it is what the matching undo has
                // to restore.
                string table = Board.Text(gc);
                double roll = rnd.NextDouble();
                if (roll < 0.12)
                {
                    bool undone = gc.UndoCommand();
                    // An undo must succeed exactly when a counted step remains to be taken back.
                    Assert.Equal(before.Count > 0, undone);
                    if (undone)
                    {
                        Assert.Equal(before.Pop(), Board.Text(gc));
                        // Undoing is itself a move for MoveCount, so the counter rises here
                        // although the history shrinks.
                        counted++;
                    }
                }
                else if (roll < 0.3 && gc.IsAutoCompletable())
                {
                    // Auto-complete may decline, in which case nothing is pushed or counted and
                    // the checks below expect an unchanged game.
                    if (gc.DoCommandToAutoComplete())
                    {
                        before.Push(table);
                        counted++;
                    }
                }
                else
                {
                    var legal = LegalCommands.All(gc);
                    if (legal.Count == 0) break;
                    gc.DoCommand(legal[rnd.Next(legal.Count)]);
                    before.Push(table);
                    counted++;
                }
                // The queue is not emptied during play, so skipping the earlier length leaves just
                // the results of this step. One step may queue several, which is why dos and undos
                // are summed against the growth of the history.
                var added = gc.CommandQueue.Skip(queueBefore).ToList();
                Assert.Equal(gc.History.Count - historyBefore, added.Count(q => q.IsDo) - added.Count(q => q.IsUndo));
                foreach (var item in added) score.Apply(item);
                Assert.Equal(score.Score, gc.Score);
                Assert.Equal(counted, gc.MoveCount);
                Invariants.Check(gc);
                if (step == replayAt) CheckReplay(gc, seed, rule);
            }
            while (before.Count > 0)
            {
                Assert.True(gc.UndoCommand());
                Assert.Equal(before.Pop(), Board.Text(gc));
            }
            Assert.False(gc.UndoCommand());
            Assert.Equal(dealt, Board.Text(gc));
            Assert.Equal(0, gc.Score);
            Assert.True(gc.History.Empty);
        });
    }

    /// <summary>
    /// The score by the scoring table, summed along the queued results: each done step adds its
    /// points with the floor at 0, each undone one goes back to the score before it.
    /// </summary>
    private sealed class ScoreModel(DrawRule rule)
    {
        /// <summary>
        /// Keeps the earlier totals rather than the points, because the floor swallows part of a
        /// loss: from 10, a move worth -15 leads to 0, and undoing it must give 10, not 15.
        /// </summary>
        private readonly Stack<int> _before = new();
        private int _recycles;

        public int Score { get; private set; }

        public void Apply(QueueItem item)
        {
            if (item.IsUndo)
            {
                Score = _before.Pop();
                return;
            }
            _before.Push(Score);
            Score = Math.Max(0, Score + Points(item.Result));
        }

        /// <summary>
        /// Call this once per done result, as a recycle also advances the counter. With draw three
        /// the first two recycles cost nothing and the third costs 20.
        /// </summary>
        private int Points(CommandResult result)
        {
            switch (result)
            {
                case FaceUpResult:
                    return 5;
                case RecycleResult:
                    // Undone recycles still count towards the free ones.
                    _recycles++;
                    return rule == DrawRule.Three ? (_recycles <= 2 ? 0 : -20) : -100;
                case MoveResult moved:
                    return (moved.Command.Move.From, moved.Command.Move.To) switch
                    {
                        (WasteCardLoc, TableauCardLoc) => 5,
                        (WasteCardLoc, FoundCardLoc) => 10,
                        (TableauCardLoc, FoundCardLoc) => 10,
                        (FoundCardLoc, TableauCardLoc) => -15,
                        _ => 0,
                    };
                default:
                    return 0;
            }
        }
    }

    /// <summary>
    /// Saves the running game, loads it into a fresh deal of the same seed and compares the two.
    /// </summary>
    private static void CheckReplay(GameCore gc, uint seed, DrawRule rule)
    {
        var data = new GameSavedData
        {
            DrawNum = rule,
            Deal = new DealKey(DealHelper.MakeGroup("OneCard"), unchecked((DealSeed)(int)seed)),
            Commands = gc.History.DumpCommands(),
            Score = gc.ScoreCalculator.Save(),
        };
        var replay = Board.Dealt(seed, rule);
        replay.Load(data);
        Assert.Equal(Board.Text(gc), Board.Text(replay));
        Assert.Equal(gc.History.Count, replay.History.Count);
        Assert.Equal(gc.Score, replay.Score);
        Assert.Equal(gc.ScoreCalculator.ScoreHistory, replay.ScoreCalculator.ScoreHistory);
        Assert.Equal(gc.MoveCount, replay.MoveCount);
        // Loading must leave no results waiting in the queue, even though the commands were
        // restored.
        Assert.Empty(replay.CommandQueue);
    }
}
